using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The hero comes to the home base with two stage bosses beaten and its intro behind it ("--demo great-portal"),
/// steps before the great portal, and its two crystals rise from him and fly into their slots, "2/4".
/// </summary>
public sealed class GreatPortalDemo : Behaviour
{
    public const int BossesBeaten = 2;

    /// <summary>Where the hero steps, in front of the arch and inside its zone.</summary>
    private static readonly Vector3 InFront = new(0f, 0f, -2.5f);

    private bool _left;
    private bool _placed;
    private float _settled;

    /// <summary>The base's arrival is over by then.</summary>
    private const float SettleSeconds = 4f;

    public static void Build(World world)
    {
        GameStartup.Start(world, new GameStartupOptions { DeviceClockForNetworkTime = true });
        var director = new GameObject(world, "Great Portal Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<GreatPortalDemo>();
    }

    protected override void Update()
    {
        if (!_left)
            Leave();
        else if (!_placed)
            StepUp();
    }

    private void Leave()
    {
        if (AllServices.Container.Single<IGameStateMachine>() is not { } machine || World.Scenes.ActiveScene.Name != LevelScenes.Graveyard
            || World.FindFirst<TilesContoller>() is null || AllServices.Container.Single<IUIFactory>()?.PlayerHud?.Player is null)
            return;
        _left = true;
        SaveData data = SLS.Data;
        data.BaseData.BaseIndex = BossesBeaten;
        LevelEntries.FindOrAdd(data.WorldData, SceneName.Base, AllServices.Container.Require<IGameSettingsService>().AllSettings).IntroShowed = true;
        data.WorldData.PreviousStage = SceneName.Forest;
        data.WorldData.CurrentStage = SceneName.Base;
        machine.SceneChangeMethod = SceneChangeMethod.NearStage;
        machine.LoadLevel(LevelScenes.Base);
    }

    /// <summary>Once the arrival at the base is over, the hero stands before the portal.</summary>
    private void StepUp()
    {
        if (World.Scenes.ActiveScene.Name != LevelScenes.Base || World.FindFirst<BasePortal>() is not { } portal
            || AllServices.Container.Single<IColliderHolder>()?.MainCharacter is not { InScriptedArrival: false } hero
            || AllServices.Container.Single<IUIFactory>()?.RootUI is not { GameObject.ActiveInHierarchy: true })
            return;
        _settled += World.Time.DeltaTime;
        if (_settled < SettleSeconds)
            return;
        _placed = true;
        new StageHero(hero).Place(portal.Transform.Position + InFront);
    }
}
