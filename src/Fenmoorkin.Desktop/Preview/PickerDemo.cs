using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The game on its first stage with the level picker of the Old Ruin opened as soon as the level and its screens are up, its second
/// level just opened so the unlock plays ("--demo picker"); GO enters the chosen level. "--demo picker-no-keys" has
/// no key left and a dungeon entered before: GO is pressed once the picker is up and the finger points at the "+".
/// </summary>
public sealed class PickerDemo : Behaviour
{
    /// <summary>The picker has faded in by then.</summary>
    public const float GoPressSeconds = 2f;

    private bool _opened;
    private bool _noKeys;

    public static void Build(World world) => Build(world, noKeys: false);

    public static void BuildNoKeys(World world) => Build(world, noKeys: true);

    private static void Build(World world, bool noKeys)
    {
        GameStartup.Start(world, new GameStartupOptions { DeviceClockForNetworkTime = true });
        var director = new GameObject(world, "Picker Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<PickerDemo>()._noKeys = noKeys;
    }

    protected override void Update()
    {
        IUIFactory? ui = AllServices.Container.Single<IUIFactory>();
        if (_opened || ui?.DungeonTeleportUI is not { } picker || ui.PlayerHud?.Player is null || ui.RootUI is not { GameObject.ActiveInHierarchy: true })
            return;
        _opened = true;
        WorldData world = SLS.Data.WorldData;
        DungeonLevelSaveData record = world.DungeonLevelSettings.Find(entry => entry.DungeonName == DungeonName.Ruin)
            ?? new DungeonLevelSaveData(DungeonName.Ruin, 1, 1) { ShouldShowAnimation = true };
        if (!world.DungeonLevelSettings.Contains(record))
            world.DungeonLevelSettings.Add(record);
        DungeonNameSettings ruin = AllServices.Container.Require<IGameSettingsService>().AllSettings.DungeonNameSettings.Find(entry => entry.DungeonName == DungeonName.Ruin)!;
        if (_noKeys)
        {
            SLS.Data.ResourceData.Keys = 0;
            record.isVisited = true;
        }
        picker.Open(ruin.Settings, record);
        if (_noKeys)
            Tween.DelayedCall(GoPressSeconds, picker.OpenDungeon, realTime: true).SetLink(GameObject);
    }
}
