/*
 * Ties the opening of a stage tile to the saved record of one dungeon, and a world button to the
 * level picker. OnAwake looks up the dungeon's stage row and subscribes two handlers to the tile,
 * which OnDestroy takes off again. The tile handlers, OnEnter and the button click each go through
 * EnsureRecord, so whichever runs first makes the record and the later ones find it. The dungeon
 * name and the tile must be set before OnAwake, which is where the row is found and the handlers
 * are attached.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// A dungeon's entrance on a stage. Opening its tile unlocks the dungeon (its record, the power reference, the
/// base's conditions and the dungeon's offer); from then on its world button opens the level picker.
/// </summary>
public sealed class DungeonFastTeleport : OnEnterWorldSpaceButton
{
    internal DungeonName _dungeonName;
    internal StageTile? _connectedTile;
    /// <summary>
    /// Holds one dungeon's settings, not a list; while it is null, Settings() looks them up by name
    /// and keeps them here.
    /// </summary>
    internal DungeonSettings? _dungeonSettingsList;
    internal StageConfigData? _dungeonConfigData;

    public DungeonName DungeonName => _dungeonName;

    public override void OnAwake()
    {
        _dungeonConfigData = AllServices.Container.Require<IStaticDataService>().BalanceConfig.StageConfigDatas.Find(row => row.DungeonName == _dungeonName);
        if (_connectedTile is null)
            return;
        _connectedTile.OnOpened += SetMaxDungeonLevel;
        _connectedTile.OnOpened += UpdateTeleports;
    }

    public void SetMaxDungeonLevel()
    {
        // A row with StartPower 100, CompleteMinCount 3 and PowerPerDungeonLevel 20 hands the
        // service 100 + 3 * 20 = 160. Without a row only this step is skipped; the record and the
        // offer still follow.
        if (_dungeonConfigData is { } row)
            AllServices.Container.Require<IDungeonService>().SetMaxOpenedDungeonLevel(row.StartPower + row.CompleteMinCount * row.PowerPerDungeonLevel);
        else
            Log.Error($"The dungeon {_dungeonName} has no stage row; its power reference is left as it is.");
        EnsureRecord(_dungeonName);
        AllServices.Container.Require<IIAPService>().ShowDungeonOffer(_dungeonName);
    }

    /// <summary>The record made if missing; the portal map's button shows once any place is on it.</summary>
    public void UpdateTeleports()
    {
        EnsureRecord(_dungeonName);
        AllServices.Container.Require<IUIFactory>().MagicPortalUI?.UpdateButton();
    }

    public override void OnEnter(Collider? other)
    {
        base.OnEnter(other);
        // Makes the record on entry as well, so an entrance with no connected tile, whose OnOpened
        // handlers were never attached, still gets one.
        UpdateTeleports();
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        ActivateButton(false);
        DungeonLevelSaveData record = EnsureRecord(_dungeonName);
        if (Settings() is not { } settings)
            return;
        if (AllServices.Container.Require<IUIFactory>().DungeonTeleportUI is { } picker)
            picker.Open(settings, record);
        else
            Log.Error("The dungeon picker is not made; the entrance opens nothing.");
    }

    /// <summary>The dungeon's record, appended and written at once when missing, and the base told its conditions changed.</summary>
    public static DungeonLevelSaveData EnsureRecord(DungeonName dungeon)
    {
        WorldData world = SLS.Data.WorldData;
        if (world.DungeonLevelSettings.Find(entry => entry.DungeonName == dungeon) is { } found)
            return found;
        var record = new DungeonLevelSaveData(dungeon, 0, 0);
        // The record joins the list and is saved before the base's conditions are told, so a check
        // they run on the world data already finds it.
        world.DungeonLevelSettings.Add(record);
        SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        AllServices.Container.Require<IBaseConditions>().ConditionCompleted();
        return record;
    }

    private DungeonSettings? Settings()
    {
        if (_dungeonSettingsList is not null)
            return _dungeonSettingsList;
        DungeonNameSettings? entry = AllServices.Container.Require<IGameSettingsService>().AllSettings.DungeonNameSettings.Find(e => e.DungeonName == _dungeonName);
        if (entry is null)
            Log.Error($"The dungeon {_dungeonName} has no settings; its entrance opens nothing.");
        // A failed lookup stores null, so the next click searches and logs again.
        return _dungeonSettingsList = entry?.Settings;
    }

    protected override void OnDestroy()
    {
        if (_connectedTile is not null)
        {
            _connectedTile.OnOpened -= SetMaxDungeonLevel;
            _connectedTile.OnOpened -= UpdateTeleports;
        }
        base.OnDestroy();
    }
}
