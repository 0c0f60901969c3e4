using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// One place on the portal map: a stage's button opens its panel, the panel's own button asks for a teleport to the
/// stage it was last set to, and the base button asks for the base and carries the return-to-base red dot.
/// </summary>
public sealed class TeleportButton : Behaviour
{
    internal Button? _button;
    internal Image? _image;
    internal Image? _lock;
    internal Label? _levelName;
    internal GameObject? _redDot;
    internal GameObject? _heroHere;
    internal SceneName _sceneName;
    internal readonly List<DungeonTeleportButton> _dungeonButtons = new();

    private SceneSettings? _sceneSettings;
    private IQuestService? _quests;

    public event Action<SceneName>? OnTeleport;

    public bool Opened { get; private set; }
    public Label? LevelName => _levelName;
    public Image? Image => _image;
    public Button? Button => _button;
    public Image? Lock => _lock;
    public SceneName SceneName => _sceneName;
    public IReadOnlyList<DungeonTeleportButton> DungeonTeleportButtons => _dungeonButtons;
    public bool HeroIsHere => _heroHere?.ActiveSelf ?? false;

    /// <summary>Hidden and closed, with its stage's map icon.</summary>
    public void InitButton()
    {
        _sceneSettings = Settings().AllScenes.Find(scene => scene.SceneEnum == _sceneName);
        if (_sceneSettings?.MapIcon is { } icon)
        {
            if (_image is not null)
                _image.Sprite = icon;
            if (_lock is not null)
                _lock.Sprite = icon;
        }
        GameObject.SetActive(false);
        Opened = false;
    }

    /// <summary>Shown; its one click binding opens the stage's panel, however often it is opened.</summary>
    public void Open()
    {
        Opened = true;
        GameObject.SetActive(true);
        Rebind(OpenScenePortalUI);
    }

    public void OpenScenePortalUI()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        if (_sceneSettings is null)
        {
            Log.Error($"The map's button of {_sceneName} has no scene settings; it opens nothing.");
            return;
        }
        AllServices.Container.Require<IUIFactory>().MagicPortalUI?.OpenScenePortalUI(_sceneSettings);
    }

    /// <summary>The panel's button stands for the stage of <paramref name="settings"/> from now on.</summary>
    public void SetButton(SceneSettings settings)
    {
        _sceneSettings = settings;
        _sceneName = settings.SceneEnum;
        if (_levelName is not null)
            _levelName.Text = settings.SceneNameForCurtain;
        if (_image is not null)
            _image.Sprite = settings.MapIcon;
        Opened = false;
    }

    public void InitTeleportButton() => Rebind(Teleport);

    public void Teleport()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        OnTeleport?.Invoke(_sceneName);
    }

    /// <summary>The base button: its red dot follows the quests' call home, and its click always asks for the base.</summary>
    public void InitBasePortalButton()
    {
        IQuestService quests = AllServices.Container.Require<IQuestService>();
        if (!ReferenceEquals(_quests, quests))
        {
            if (_quests is not null)
                _quests.CallToBase -= UpdateRedDot;
            _quests = quests;
            quests.CallToBase += UpdateRedDot;
        }
        UpdateRedDot();
        Rebind(TeleportToBase);
    }

    public void TeleportToBase()
    {
        _sceneName = SceneName.Base;
        Teleport();
    }

    public void UpdateRedDot() => _redDot?.SetActive(AllServices.Container.Require<IQuestService>().NeedToReturnToBase);

    public bool HeroHere(bool here)
    {
        _heroHere?.SetActive(here);
        return here;
    }

    protected override void OnDestroy()
    {
        if (_quests is not null)
            _quests.CallToBase -= UpdateRedDot;
        _quests = null;
    }

    private void Rebind(Action click)
    {
        if (_button is null)
            return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(click);
    }

    private static AllSettings Settings() => AllServices.Container.Require<IGameSettingsService>().AllSettings;
}
