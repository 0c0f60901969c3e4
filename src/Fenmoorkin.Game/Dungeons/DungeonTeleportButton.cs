using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>One dungeon on a stage's panel of the portal map: locked until the dungeon is unlocked, then it opens the level picker.</summary>
public sealed class DungeonTeleportButton : Behaviour
{
    internal Button? _button;
    internal Image? _image;
    internal Label? _levelName;
    internal GameObject? _imageLocked;
    internal DungeonName _dungeonName;

    private DungeonNameSettings? _dungeonNameSettings;

    public Label? LevelName => _levelName;
    public Image? Image => _image;
    public DungeonName DungeonName => _dungeonName;
    public Button? Button => _button;
    public bool Locked => _imageLocked?.ActiveSelf ?? false;

    /// <summary>Locked and not interactable, showing <paramref name="dungeon"/>; its one click binding opens the picker.</summary>
    public void Init(DungeonName dungeon)
    {
        _dungeonName = dungeon;
        _imageLocked?.SetActive(true);
        if (_button is not null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(OpenDungeonTeleportUI);
            _button.Interactable = false;
        }
        _dungeonNameSettings = Named(dungeon);
        if (_dungeonNameSettings is null)
        {
            Log.Error($"The dungeon {dungeon} has no settings; its map button stays locked.");
            return;
        }
        if (_image is not null)
            _image.Sprite = _dungeonNameSettings.DungeonImage;
        if (_levelName is not null)
            _levelName.Text = _dungeonNameSettings.NameOfDungeon;
    }

    public void Open()
    {
        _imageLocked?.SetActive(false);
        if (_button is not null)
            _button.Interactable = true;
    }

    /// <summary>
    /// The picker of the dungeon on its saved record. A dungeon not unlocked yet has no record for the picker to
    /// read, so the press opens nothing.
    /// </summary>
    public void OpenDungeonTeleportUI()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        DungeonLevelSaveData? record = SLS.Data.WorldData.DungeonLevelSettings.Find(entry => entry.DungeonName == _dungeonName);
        if (record is null)
        {
            Log.Warning($"The dungeon {_dungeonName} is not unlocked yet; its map button opens nothing.");
            return;
        }
        if (Named(_dungeonName) is not { SettingsReference.IsSet: true } named)
        {
            Log.Error($"The dungeon {_dungeonName} has no settings; its map button opens nothing.");
            return;
        }
        IUIFactory ui = AllServices.Container.Require<IUIFactory>();
        if (ui.DungeonTeleportUI is { } picker)
        {
            // The picker is a window under the map's canvas: the map makes way for it at once.
            if (ui.MagicPortalUI is { IsOpen: true } map)
            {
                map.CloseUI();
                map.HideInstant();
            }
            picker.Open(named.Settings, record);
        }
        else
            Log.Error("The dungeon picker is not made; the map's dungeon button opens nothing.");
    }

    private static DungeonNameSettings? Named(DungeonName dungeon) =>
        AllServices.Container.Require<IGameSettingsService>().AllSettings.DungeonNameSettings.Find(entry => entry.DungeonName == dungeon);
}
