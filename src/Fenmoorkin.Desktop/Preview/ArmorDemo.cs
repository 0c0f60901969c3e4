/*
 * Starts the game and adds a director object that outlives scene loads, since it has to act in two
 * scenes. Update polls each frame: Leave waits for the Graveyard to be playable and sends the game
 * on to the Forest, and once the Forest is up the stand's tile is opened and the hero placed
 * beside it. The two flags latch these steps, so each happens once and in that order.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// "--demo armour": the game walked into the Forest, where the tile of its armour stand is open and the hero stands
/// a few steps from it; walking up to it (or the stick) takes the armour, which flies up over the hero.
/// </summary>
public sealed class ArmorDemo : Behaviour
{
    /// <summary>
    /// Compared with ArmorStand.ID below; BaseDemo also adds both to the save's BaseObjects to have
    /// the stands count as taken, so a change here reaches that demo too.
    /// </summary>
    public const int ForestStand = 11;
    public const int VillageStand = 12;
    private static readonly Vector3 Approach = new(2.4f, 0f, 0f);

    private bool _left;
    private bool _placed;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Armour Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<ArmorDemo>();
    }

    protected override void Update()
    {
        if (!_left)
        {
            Leave();
            return;
        }
        // The scene's name alone is not enough: the stage needs its hero and the joystick must be
        // showing, otherwise the next frame tries again.
        if (_placed || World.Scenes.ActiveScene.Name != LevelScenes.Forest || World.FindFirst<TilesContoller>() is not { Hero: { } hero } stage
            || AllServices.Container.Single<IUIFactory>()?.Joystick is not { } joystick || !joystick.GameObject.ActiveSelf)
            return;
        // Inactive stands are searched too, as the stand sits under a tile that is not open yet.
        ArmorStand? stand = World.FindAll<ArmorStand>(includeInactive: true).Find(s => s.ID == ForestStand);
        if (stand?.Transform.Parent?.GameObject.GetComponent<StageTile>() is not { } tile)
            return;
        // Set only once stand and tile are both found, so a stage still filling up is retried.
        _placed = true;
        tile.OpenSafe();
        hero.Place(stand.Transform.Position + Approach);
    }

    private void Leave()
    {
        if (AllServices.Container.Single<IGameStateMachine>() is not { } machine || World.Scenes.ActiveScene.Name != LevelScenes.Graveyard
            || World.FindFirst<TilesContoller>() is null || AllServices.Container.Single<IUIFactory>()?.PlayerHud?.Player is null)
            return;
        // Latched before the load is asked for, so later frames in the Graveyard cannot ask again.
        _left = true;
        WorldData progress = SLS.Data.WorldData;
        progress.PreviousStage = SceneName.Graveyard;
        progress.CurrentStage = SceneName.Forest;
        machine.SceneChangeMethod = SceneChangeMethod.NearStage;
        machine.LoadLevel(LevelScenes.Forest);
    }
}
