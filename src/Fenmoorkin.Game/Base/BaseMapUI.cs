using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The base map: a row per building, so the whole base is run from any stage, opened by its button beside the
/// head-up display. The button's red dot lights while the map is hidden and a row has something to collect. Each
/// level entry binds the rows to that visit's models; a collection shows one "+n" per entry.
/// </summary>
public sealed class BaseMapUI : PopUpUI
{
    internal Button? _openButton;
    internal GameObject? _redDot;
    internal readonly List<BaseMapUIBuildingButton> _allButton = new();
    internal PopUpDamageDealData _popUpTextData = new();
    internal CloudsAnimation? _cloudsAnimation;
    internal float _openUIDuration = 0.75f;
    internal float _delayToStart = 0.7f;
    internal float _delayToClose = 0.5f;

    private IBaseService? _base;
    private bool _subscribed;

    public IReadOnlyList<BaseMapUIBuildingButton> Rows => _allButton;
    public bool RedDot => _redDot?.ActiveSelf ?? false;

    public override void Init()
    {
        base.Init();
        _openButton?.OnClick.AddListener(OpenUI);
        _redDot?.SetActive(false);
        _base = AllServices.Container.Require<IBaseService>();
        if (!_subscribed)
        {
            _subscribed = true;
            _base.OnLoaded += InitAllButtons;
        }
        foreach (BaseMapUIBuildingButton row in _allButton)
        {
            row.Init();
            row.OnCollected += ShowCollected;
            row.OnReady += OnRowReady;
        }
        if (_base.IsLoaded)
            InitAllButtons();
    }

    /// <summary>
    /// The clouds gather and part, and the map shows as they do; at the base the camera first rises to its high
    /// look, so the clouds start later there.
    /// </summary>
    public void OpenUI()
    {
        _redDot?.SetActive(false);
        _openButton?.GameObject.SetActive(false);
        bool atBase = AtBase;
        // The clouds are drawn on the screen root, so it stays up while they gather.
        if (atBase && Hero is { } hero)
            Camera?.SetTarget(hero, PointOfView.ShowBase, jumpImmidiate: false, isLinearMove: false);
        if (_cloudsAnimation is { } clouds)
            clouds.Open(_openUIDuration, atBase ? _delayToStart : 0f, Opened);
        else
            Opened();
    }

    /// <summary>The clouds come back over the map; at the base the camera returns to the hero behind them.</summary>
    public override void Hide()
    {
        base.Hide();
        bool atBase = AtBase;
        if (_cloudsAnimation is { } clouds)
            clouds.Close(_openUIDuration, atBase ? _delayToClose : 0f, hideHalfWay: !atBase, () => Closed(atBase));
        else
            Closed(atBase);
    }

    /// <summary>Binds every row to this visit's model of its building.</summary>
    public void InitAllButtons()
    {
        if (_base is null)
            return;
        for (int i = 0; i < _allButton.Count && i < _base.CraftBuildings.Count; i++)
        {
            BaseMapUIBuildingButton row = _allButton[i];
            row.UpdateBuilding(_base.CraftBuildings[i]);
            if (row.State is BaseMapRowState.CraftReady or BaseMapRowState.Full)
                OnRowReady();
        }
    }

    protected override void OnDestroy()
    {
        if (_base is not null && _subscribed)
            _base.OnLoaded -= InitAllButtons;
        base.OnDestroy();
    }

    private void Opened()
    {
        _redDot?.SetActive(false);
        Show();
        UI.SetRootUIActive();
        InitAllButtons();
    }

    private void Closed(bool atBase)
    {
        _openButton?.GameObject.SetActive(true);
        if (atBase && Hero is { } hero)
            Camera?.SetTarget(hero, PointOfView.PlayerDefault, jumpImmidiate: false, isLinearMove: false);
        UI.SetRootUIActive();
    }

    private static bool AtBase => Core.Saves.SLS.Data.WorldData.CurrentStage == Core.Scenes.SceneName.Base;

    private static IUIFactory UI => AllServices.Container.Require<IUIFactory>();

    private static Transform? Hero => AllServices.Container.Require<IColliderHolder>().MainCharacter?.Transform;

    private static Core.Cameras.ICameraControllerService? Camera => AllServices.Container.Single<Core.Cameras.ICameraControllerService>();

    private void OnRowReady()
    {
        if (!IsShowed)
            _redDot?.SetActive(true);
    }

    private void ShowCollected(List<CraftedResource> collected)
    {
        if (!IsShowed)
            return;
        ITextPopUpService texts = AllServices.Container.Require<ITextPopUpService>();
        AllServices.Container.Require<Core.Audio.IAudioService>().PickUpSound();
        for (int i = 0; i < collected.Count; i++)
        {
            CraftedResource entry = collected[i];
            Tween.DelayedCall(i * BuildingUI.CollectedTextGap, () => texts.ResourceUIPopUpText(_popUpTextData, entry.ResourceItem, Transform, entry.Count), realTime: true)
                .SetLink(GameObject);
        }
    }
}
