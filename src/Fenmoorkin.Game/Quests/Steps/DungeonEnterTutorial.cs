using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>The step of the stage with the first dungeon's entrance: the repeat auto-equip, the way into the picker and the way home.</summary>
public sealed class DungeonEnterTutorial : TutorialStep
{
    public const string DungeonTeleportTutorial = "dungeon_teleport_ui";
    public const string WorldButtonStep = "click world space button";
    public const string GoButtonStep = "click go button";
    public const int GoToBaseGold = 10;

    internal TutorialSettings? _dungeonUIButtonTutorial;

    private DungeonTeleportUI? _picker;

    /// <summary>The dungeon level picker has opened.</summary>
    public event Action? OnDungeonTeleportUIOpen;

    public TutorialSettings? DungeonUIButtonTutorial => _dungeonUIButtonTutorial;

    public bool ChestOpened
    {
        get => Services.Require<IDungeonService>().ChestOpened;
        set => Services.Require<IDungeonService>().ChestOpened = value;
    }

    /// <summary>How often the repeat auto-equip tutorial has shown; saved at once when written.</summary>
    public int ShowedTimes
    {
        get => inited ? SLS.Data.ProgressData.AutoEquipShowed : BeforeInited;
        set
        {
            SLS.Data.ProgressData.AutoEquipShowed = value;
            SLS.InstantSaveDataWithType(SaveDataType.ProgressData);
        }
    }

    public override void OnLoaded()
    {
        _picker = UI.DungeonTeleportUI;
        if (_picker is not null)
            _picker.OnDungeonTeleportOpen += PickerOpened;
        base.OnLoaded();
    }

    public void ShowAutoEquipTutorial()
    {
        if (UI.GearUI is { OpenedUI: false } gear)
            gear.ShowAutoEquipButton();
    }

    /// <summary>The finger on the entrance's own projected button, then on the picker's GO.</summary>
    public void OpenDungeonUIButtonTutorial(WorldSpaceButton entrance)
    {
        if (UI.WorldSpaceButtonProjectorUI?.RegisteredButtons.GetValueOrDefault(entrance) is not { } projector || _picker?._go is not { } go)
        {
            Log.Warning($"The tutorial '{DungeonTeleportTutorial}' has no entrance button or GO button to point at.");
            return;
        }
        _dungeonUIButtonTutorial = new TutorialSettings(DungeonTeleportTutorial,
        [
            new TutorialData(projector.ClickableButton, false, "", TutorialTextPosition.Middle, FingerLook.RightUp, true, WorldButtonStep),
            new TutorialData(go, false, "", TutorialTextPosition.Middle, FingerLook.RightUp, false, GoButtonStep),
        ]);
        _dungeonUIButtonTutorial.ShowTutorial();
    }

    /// <summary>The map's way home; the first time only (before the base's tutorials are due) it pays its gold.</summary>
    public void GoToBaseTutorial()
    {
        bool first = !SLS.Data.BaseData.BuildLumberTutorial;
        Services.Require<IPortalMapTutorials>().ShowTutorial();
        if (first)
            Services.Require<IGameResourceService>().AddGold(GoToBaseGold);
    }

    protected override void OnDestroy()
    {
        if (_picker is not null)
            _picker.OnDungeonTeleportOpen -= PickerOpened;
        base.OnDestroy();
    }

    private void PickerOpened() => OnDungeonTeleportUIOpen?.Invoke();
}
