using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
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

    public void OpenUI()
    {
        _redDot?.SetActive(false);
        _openButton?.GameObject.SetActive(false);
        Show();
        InitAllButtons();
    }

    public override void Hide()
    {
        base.Hide();
        _openButton?.GameObject.SetActive(true);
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
