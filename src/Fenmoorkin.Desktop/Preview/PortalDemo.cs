using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The magic portal on the first stage ("--demo portal") of a save that has walked the Forest and the Village and
/// unlocked the Old Ruin: the hero walks into the Graveyard's dark portal, which lights and opens the map; the
/// Forest's button opens its panel, and its TELEPORT takes the hero to the Forest, where he stands in its portal. There
/// the PORTAL button opens the map on the Forest, and the Old Ruin's row of its panel opens the level picker.
/// </summary>
public sealed class PortalDemo : Behaviour
{
    private const float WalkIn = 0.5f;
    private const float ChooseForest = 5f;
    private const float TapTeleport = 8f;
    private const float OpenTheMap = 3f;
    private const float ChooseForestAgain = 5f;
    private const float ChooseTheRuin = 6.5f;

    private bool _hooked;
    private int _arrivals;
    private float _since;
    private float _inForest;
    private int _step;

    public static void Build(World world)
    {
        GameStartup.Start(world, new GameStartupOptions { DeviceClockForNetworkTime = true });
        var director = new GameObject(world, "Portal Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<PortalDemo>();
    }

    protected override void Update()
    {
        if (_arrivals == 0)
        {
            Hook();
            return;
        }
        if (_step == 0)
        {
            ReloadWithTwoStagesWalked();
            return;
        }
        if (_arrivals < 2)
            return;
        _since += World.Time.UnscaledDeltaTime;
        if (_step == 1 && _since >= WalkIn)
            WalkIntoThePortal();
        else if (_step == 2 && _since >= ChooseForest)
            Press(Map?.TeleportButtons.FirstOrDefault(b => b.SceneName == SceneName.Forest)?.Button, "the Forest's button");
        else if (_step == 3 && _since >= TapTeleport)
            Press(Map?.MainButton?.Button, "TELEPORT");
        if (_arrivals < 3)
            return;
        _inForest += World.Time.UnscaledDeltaTime;
        if (_step == 4 && _inForest >= OpenTheMap)
            Press(Map?.FromSceneButton, "the PORTAL button");
        else if (_step == 5 && _inForest >= ChooseForestAgain)
            Press(Map?.TeleportButtons.FirstOrDefault(b => b.SceneName == SceneName.Forest)?.Button, "the Forest's button");
        else if (_step == 6 && _inForest >= ChooseTheRuin)
            Press(Map?.PanelDungeonButtons.FirstOrDefault(b => b.DungeonName == DungeonName.Ruin)?.Button, "the Old Ruin's row");
    }

    private void Hook()
    {
        if (AllServices.Container.Single<IGameStateMachine>() is not { } machine || _hooked)
            return;
        _hooked = true;
        machine.OnPlayerRespawned += () => _arrivals++;
    }

    /// <summary>A save of today's game that walked two stages and unlocked the Old Ruin, loaded again so the map lays it out.</summary>
    private void ReloadWithTwoStagesWalked()
    {
        _step = 1;
        SaveData data = SLS.Data;
        AllSettings settings = AllServices.Container.Require<IGameSettingsService>().AllSettings;
        foreach (SceneName stage in (ReadOnlySpan<SceneName>)[SceneName.Forest, SceneName.Village])
            LevelEntries.RecordFirstVisit(data, settings.AllScenes.Single(scene => scene.SceneEnum == stage));
        DungeonFastTeleport.EnsureRecord(DungeonName.Ruin);
        IGameStateMachine machine = AllServices.Container.Require<IGameStateMachine>();
        machine.SceneChangeMethod = SceneChangeMethod.LoadGame;
        machine.LoadLevel(LevelEntries.Find(data.WorldData, SceneName.Graveyard)!.Level);
    }

    /// <summary>The hero set down before the dark portal walks into it.</summary>
    private void WalkIntoThePortal()
    {
        _step = 2;
        if (World.FindFirst<MagicPortal>() is not { } portal || AllServices.Container.Require<IColliderHolder>().MainCharacter is not { } figure)
            return;
        var hero = new StageHero(figure);
        hero.Place(portal.Transform.Position + new Vector3(0f, 0f, 4f));
        hero.MoveTowards(portal.Transform.Position, 2f);
        Log.Info("Portal demo: the hero walks into the Graveyard's portal");
    }

    private void Press(Button? button, string what)
    {
        _step++;
        button?.Click();
        Log.Info($"Portal demo: {what} is pressed");
    }

    private static MagicPortalUI? Map => AllServices.Container.Single<IUIFactory>()?.MagicPortalUI;
}
