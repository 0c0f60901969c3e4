using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// The portal map: the base and the stages unlocked in <see cref="BaseData.MagicPortalIndex"/>, on a scrolled map
/// whose path fills up to the farthest of them. A stage's button opens its panel (teleport there, or open one of its
/// dungeons' pickers); choosing a place other than the hero's closes the map and raises <see cref="OnTeleport"/>,
/// which the level's magic portal plays.
/// </summary>
public sealed class MagicPortalUI : Behaviour
{
    public const string GoToBaseTutorial = "show go to base Tutorial";
    public const string ForestTutorial = "mortal map tutorial";
    public const float FadeSeconds = 1f;

    /// <summary>The places along the map's path from its foot: the path's pieces join them in this order.</summary>
    public static readonly IReadOnlyList<SceneName> PathOrder =
        [SceneName.Base, SceneName.Forest, SceneName.Village, SceneName.Mountains, SceneName.Swamp, SceneName.SeaCoast, SceneName.Desert];

    internal CanvasGroup? _canvasGroup;
    internal Button? _closeButton;
    internal RectTransform? _buttonsHolder;
    internal ScrollRect? _scrollRect;
    internal readonly List<float> _scrollPosList = new();
    internal RectTransform? _mainTransform;
    internal readonly List<TeleportButton> _teleportButtons = new();
    internal readonly List<Image> _mapFills = new();
    internal TeleportButton? _basePortButtonButton;
    internal GameObject? _baseRedDot;
    internal Button? fromSceneButton;
    internal CanvasGroup? _scenePortalUICanvasGroup;
    internal TeleportButton? _mainButton;
    internal readonly List<DungeonTeleportButton> _dungeonteleportButtons = new();
    internal Button? _onSceneCloseButton;

    private readonly ControlsHold _heroHold = new();
    private List<SceneName> _totalIndex = new();
    private bool _hasOpenedLocations;
    private bool _heroHoldTaken;
    private RectTransform? _currentTranform;
    private IQuestService? _quests;
    private TutorialSettings? _goToBaseTutorial;
    private TutorialSettings? _toForestTutorial;
    private Tween? _fade;

    public event Action<SceneName>? OnTeleport;

    public bool HasOpenedLocations => _hasOpenedLocations;
    /// <summary>Opened and not closed since, fading in or shown.</summary>
    public bool IsOpen => _heroHoldTaken;
    public bool ScenePanelShown => _scenePortalUICanvasGroup is { Alpha: > 0f };
    public IReadOnlyList<TeleportButton> TeleportButtons => _teleportButtons;
    public IReadOnlyList<DungeonTeleportButton> PanelDungeonButtons => _dungeonteleportButtons;
    public TeleportButton? BaseButton => _basePortButtonButton;
    public TeleportButton? MainButton => _mainButton;
    public Button? FromSceneButton => fromSceneButton;
    public IReadOnlyList<Image> MapFills => _mapFills;
    public ScrollRect? ScrollRect => _scrollRect;
    public TutorialSettings? GoToBaseSequence => _goToBaseTutorial;
    public TutorialSettings? ToForestSequence => _toForestTutorial;

    /// <summary>Laid out from the saved places; the from-scene button shows once a place is saved, except in a dungeon.</summary>
    public void Init()
    {
        if (_canvasGroup is { } group)
            ScreenLayers.RaiseToWindows(group.GameObject);
        List<SceneName> saved = SLS.Data.BaseData.MagicPortalIndex;
        LayOut(saved);
        if (fromSceneButton is { } button)
        {
            button.OnClick.RemoveListener(OpenUI);
            button.OnClick.AddListener(OpenUI);
            button.GameObject.SetActive(saved.Count > 0 && CurrentStage != SceneName.Dungeon);
        }
        IQuestService quests = AllServices.Container.Require<IQuestService>();
        if (!ReferenceEquals(_quests, quests))
        {
            if (_quests is not null)
                _quests.CallToBase -= UpdateRedDot;
            _quests = quests;
            quests.CallToBase += UpdateRedDot;
        }
        UpdateRedDot();
    }

    /// <summary>
    /// How many pieces of the path are full: up to the farthest place on the map that is saved. Places are counted
    /// once, in the path's order, so a save listing a place twice or missing the base still fills its own path.
    /// </summary>
    public static int FilledPieces(IReadOnlyList<SceneName> saved, int pieces)
    {
        int farthest = 0;
        foreach (SceneName place in saved)
            farthest = Math.Max(farthest, PathOrderIndex(place));
        return Math.Min(farthest, pieces);
    }

    public void OpenUI()
    {
        HideScenePortal();
        InitButtons();
        AllServices.Container.Require<IAudioService>().UiClick();
        _heroHold.Take(AllServices.Container.Require<IColliderHolder>().MainCharacter);
        _heroHoldTaken = true;
        if (_buttonsHolder is not null)
            _buttonsHolder.AnchoredPosition = Vector2.Zero;
        if (_canvasGroup is { } group)
        {
            _fade?.Kill();
            // Taps are caught from the start of the fade: one landing meanwhile must not reach the buttons beneath.
            group.BlocksRaycasts = true;
            _fade = group.TweenFade(1f, FadeSeconds).OnComplete(() => group.Interactable = true);
        }
        if (_currentTranform is not null)
            _currentTranform.LocalScale = Vector3.One;
        SceneName here = CurrentStage;
        // A place off the map (the first stage) opens at its foot, nearest to it.
        ScrollTo(0);
        _basePortButtonButton?.HeroHere(here == SceneName.Base);
        for (int i = 0; i < _teleportButtons.Count; i++)
        {
            TeleportButton button = _teleportButtons[i];
            button.HeroHere(false);
            if (button.SceneName == here)
            {
                button.HeroHere(true);
                ScrollTo(i + 1);
            }
        }
    }

    public void CloseUI()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        ReleaseHero();
        if (_canvasGroup is not { } group)
            return;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        _fade?.Kill();
        _fade = group.TweenFade(0f, FadeSeconds);
    }

    /// <summary>The map panel is see-through and takes no input.</summary>
    public void HideInstant()
    {
        if (_canvasGroup is not { } group)
            return;
        _fade?.Kill();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    /// <summary>A place other than the hero's closes the map and is asked of the level's portal; the hero's own does nothing.</summary>
    public void Teleport(SceneName scene)
    {
        if (scene == CurrentStage)
            return;
        CloseUI();
        OnTeleport?.Invoke(scene);
    }

    public void OpenScenePortalUI(SceneSettings sceneSettings)
    {
        ShowScenePortal();
        _mainButton?.SetButton(sceneSettings);
        List<DungeonName> dungeons = sceneSettings.SceneDungeons;
        for (int i = 0; i < _dungeonteleportButtons.Count; i++)
        {
            DungeonTeleportButton button = _dungeonteleportButtons[i];
            // A stage with fewer dungeons than the panel has buttons leaves the rest hidden.
            bool used = i < dungeons.Count;
            button.GameObject.SetActive(used);
            if (used)
                InitDungeonButton(button, dungeons[i]);
        }
    }

    /// <summary>
    /// The picker of a dungeon listed on the map, once it is unlocked; a dungeon without a saved record has nothing
    /// for the picker to show, so the map opens instead. A dungeon no stage lists does nothing.
    /// </summary>
    public void OpenDungeonTeleport(DungeonName dungeon)
    {
        foreach (TeleportButton stage in _teleportButtons)
        {
            foreach (DungeonTeleportButton button in stage.DungeonTeleportButtons)
            {
                if (button.DungeonName != dungeon)
                    continue;
                if (HasRecord(dungeon))
                    button.OpenDungeonTeleportUI();
                else
                    OpenUI();
                return;
            }
        }
    }

    /// <summary>Shows the from-scene button once a place is saved; an empty list leaves it as it is.</summary>
    public void UpdateButton()
    {
        if (SLS.Data.BaseData.MagicPortalIndex.Count > 0 && CurrentStage != SceneName.Dungeon)
            fromSceneButton?.GameObject.SetActive(true);
    }

    /// <summary>Points at the from-scene button, then the base button, and marks the base's first tutorials as due.</summary>
    public void ShowTutorial()
    {
        _goToBaseTutorial = Sequence(GoToBaseTutorial,
        [
            Step(fromSceneButton, "click map button"),
            Step(_basePortButtonButton?.Button, "click base button"),
        ]);
        _goToBaseTutorial?.ShowTutorial();
        BaseData data = SLS.Data.BaseData;
        data.BuildLumberTutorial = true;
        data.CarftUITutorial = true;
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }

    /// <summary>Points at the from-scene button, the first stage's button (the Forest's) and the panel's teleport button.</summary>
    public void ShowForestTutorial()
    {
        _toForestTutorial = Sequence(ForestTutorial,
        [
            Step(fromSceneButton, "click map button"),
            Step(_teleportButtons.Count > 0 ? _teleportButtons[0].Button : null, "click forest button"),
            Step(_mainButton?.Button, "click teleport button"),
        ]);
        _toForestTutorial?.ShowTutorial();
    }

    public void UpdateRedDot() => _baseRedDot?.SetActive(AllServices.Container.Require<IQuestService>().NeedToReturnToBase);

    protected override void OnDestroy()
    {
        if (_quests is not null)
            _quests.CallToBase -= UpdateRedDot;
        _quests = null;
        if (_mainButton is not null)
            _mainButton.OnTeleport -= Teleport;
        if (_basePortButtonButton is not null)
            _basePortButtonButton.OnTeleport -= Teleport;
        _fade?.Kill();
        ReleaseHero();
    }

    private void LayOut(List<SceneName> currentIndex)
    {
        _totalIndex = currentIndex;
        Rebind(_closeButton, CloseUI);
        Rebind(_onSceneCloseButton, HideScenePortal);
        if (_mainButton is { } main)
        {
            main.InitTeleportButton();
            main.OnTeleport -= Teleport;
            main.OnTeleport += Teleport;
        }
        if (_basePortButtonButton is { } home)
        {
            home.InitBasePortalButton();
            home.OnTeleport -= Teleport;
            home.OnTeleport += Teleport;
        }
        _mainTransform?.GameObject.SetActive(true);
        FillPath();
        _currentTranform = _mainTransform;
        InitButtons();
    }

    private void InitButtons()
    {
        _totalIndex = SLS.Data.BaseData.MagicPortalIndex;
        foreach (TeleportButton button in _teleportButtons)
            button.InitButton();
        foreach (TeleportButton button in _teleportButtons)
        {
            if (!_totalIndex.Contains(button.SceneName))
                continue;
            _hasOpenedLocations = true;
            button.Open();
            foreach (DungeonTeleportButton dungeon in button.DungeonTeleportButtons)
                InitDungeonButton(dungeon, dungeon.DungeonName);
        }
        FillPath();
    }

    private void FillPath()
    {
        int filled = FilledPieces(_totalIndex, _mapFills.Count);
        for (int i = 0; i < _mapFills.Count; i++)
            _mapFills[i].FillAmount = i < filled ? 1f : 0f;
    }

    private static void InitDungeonButton(DungeonTeleportButton button, DungeonName dungeon)
    {
        button.Init(dungeon);
        if (HasRecord(dungeon))
            button.Open();
    }

    private void ShowScenePortal()
    {
        if (_closeButton is not null)
            _closeButton.Interactable = false;
        if (_scenePortalUICanvasGroup is not { } panel)
            return;
        panel.Alpha = 1f;
        panel.Interactable = true;
        panel.BlocksRaycasts = true;
    }

    private void HideScenePortal()
    {
        if (_closeButton is not null)
            _closeButton.Interactable = true;
        if (_scenePortalUICanvasGroup is not { } panel)
            return;
        panel.Alpha = 0f;
        panel.Interactable = false;
        panel.BlocksRaycasts = false;
    }

    private void ScrollTo(int index)
    {
        if (_scrollRect is not null && index < _scrollPosList.Count)
            _scrollRect.VerticalNormalizedPosition = _scrollPosList[index];
    }

    private void ReleaseHero()
    {
        if (!_heroHoldTaken)
            return;
        _heroHoldTaken = false;
        _heroHold.Release();
    }

    private static TutorialSettings? Sequence(string name, TutorialData?[] steps)
    {
        if (steps.Any(step => step is null))
        {
            Log.Error($"The portal map lacks a button of the tutorial \"{name}\"; it is not shown.");
            return null;
        }
        return new TutorialSettings(name, steps!);
    }

    private static TutorialData? Step(Button? button, string subStep) =>
        button is null ? null : new TutorialData(button, false, "", TutorialTextPosition.Middle, FingerLook.RightUp, true, subStep);

    private static void Rebind(Button? button, Action click)
    {
        if (button is null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(click);
    }

    private static int PathOrderIndex(SceneName place)
    {
        for (int i = 0; i < PathOrder.Count; i++)
        {
            if (PathOrder[i] == place)
                return i;
        }
        return 0;
    }

    private static bool HasRecord(DungeonName dungeon) => SLS.Data.WorldData.DungeonLevelSettings.Exists(entry => entry.DungeonName == dungeon);

    private static SceneName CurrentStage => SLS.Data.WorldData.CurrentStage;
}
