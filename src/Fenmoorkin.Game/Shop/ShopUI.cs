/*
 * Runs the shop window over parts that are assigned to its internal fields before Init. Init shows
 * the window, wires the buttons and holders, and leaves hiding and the base set-up to FinishSetUp
 * a moment later. Show lays the sectors out, captions the jump buttons and takes over the head-up
 * display and the sound; Hide, SetAvailable(false) and OnDestroy give them back through Restore,
 * which acts only while _holdsHud is set. Scrolling goes through ScrollFrom, which keeps a single
 * tween.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.Shop.Screen;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop;

/// <summary>
/// The shop window: its sectors in a vertical list laid out from the bottom up, so that sector i sits at the scroll
/// position i / N with gems, sector 0, at the bottom; a key counter, jump buttons and the offer carousel over it.
/// While open the head-up display shows the keys and the sound bus is muted; closing puts both back as they were.
/// </summary>
public sealed class ShopUI : OpenCloseUI
{
    public const float AlignmentDelay = 0.1f;
    public const float ScrollSeconds = 0.5f;
    /// <summary>
    /// ShowTo starts its scroll here, close to the top, so the list glides down to the wanted
    /// sector.
    /// </summary>
    public const float ShowScrollFrom = 0.95f;
    /// <summary>
    /// Must match the sector index that ShopTemplate fills with key cards.
    /// </summary>
    public const int KeysSectorPosition = 2;

    internal VerticalLayoutGroup? layoutGroup;
    internal ScrollPacks? scrollPacks;
    internal List<ShopSector> shopSectors = new();
    internal ScrollRect? scroll;
    internal List<ShopSectorIAPHolder> allIAPHandlers = new();
    internal ShopSectorIAPHolder? chestPackSector;
    internal ShopResources? _shopResources;
    internal Button? _toKeysButton;
    internal List<Button> _buttonsSectors = new();

    /// <summary>The key counter and its jump, shown only while the key sector is.</summary>
    internal GameObject? _keysHeader;

    private readonly Action _align;
    private Tween _scrollTween;
    private bool _soundWasMuted;
    private bool _holdsHud;

    public ShopUI() => _align = AlignSectors;

    public ScrollPacks? ScrollPacks => scrollPacks;

    public ShopResources? ShopResources => _shopResources;

    public IReadOnlyList<ShopSector> Sectors => shopSectors;

    public IReadOnlyList<Button> JumpButtons => _buttonsSectors;

    public float ScrollPosition => scroll?.VerticalNormalizedPosition ?? 0f;

    public override void Init()
    {
        // Removing first keeps a single subscription should Init run again.
        OnShowed -= _align;
        OnShowed += _align;
        ShowInstant();
        // The window stays up for this delay and is then hidden by FinishSetUp. Real time keeps a
        // slowed or paused game from stretching it.
        World.Tweens.DelayedCall(AlignmentDelay, FinishSetUp, realTime: true);
        scrollPacks?.Init();
        _shopResources?.SetKeysCount();
        for (int i = 0; i < _buttonsSectors.Count; i++)
        {
            // Each listener needs its own copy; capturing i would send every button to the final
            // value of the loop.
            int position = i;
            _buttonsSectors[i].OnClick.AddListener(() => ScrollToPosition(position));
        }
        foreach (ShopSectorIAPHolder holder in allIAPHandlers)
            holder.Init();
        SceneName stage = SLS.Data.WorldData.CurrentStage;
        if (stage is SceneName.Dungeon or SceneName.Graveyard)
            chestPackSector?.GameObject.SetActive(false);
        _toKeysButton?.OnClick.AddListener(ShowToKeys);
    }

    public override bool CanShowButton() => true;

    public override void Show()
    {
        _shopResources?.SetKeysCount();
        scrollPacks?.UpdatePacksScroll();
        AlignSectors();
        // Read before the base call, so that showing an open shop again does not record the shop's
        // own mute as the player's setting.
        bool wasShown = IsShowed;
        base.Show();
        // The base may decline to open; then neither display nor sound is touched.
        if (!IsShowed)
            return;
        AlignSectors();
        UpdateButtons();
        if (wasShown)
            return;
        AllServices.Container.Require<IUIFactory>().SetHudState(PlayerHudState.KeysCount);
        IAudioService audio = AllServices.Container.Require<IAudioService>();
        _soundWasMuted = audio.IsSoundMuted;
        audio.MuteSound(true);
        _holdsHud = true;
    }

    public override void Hide()
    {
        base.Hide();
        Restore();
    }

    /// <summary>Offline the shop cannot open: the root's no-connection notice comes up instead.</summary>
    public override void ShowHide()
    {
        if (isAvailable)
        {
            base.ShowHide();
            return;
        }
        AllServices.Container.Require<IUIFactory>().IAPUI?.ShowNoInternetConnection();
    }

    public override void SetAvailable(bool value)
    {
        base.SetAvailable(value);
        if (value)
            HideRedDot();
        else
            ShowRedDot();
        // Losing the connection gives display and sound back at once. A later Hide finds nothing
        // held and does no more.
        if (!value)
            Restore();
    }

    public override void TurnInteractableOn()
    {
        base.TurnInteractableOn();
        if (scroll is not null)
            scroll.Enabled = true;
    }

    public override void TurnInteractableOff()
    {
        base.TurnInteractableOff();
        if (scroll is not null)
            scroll.Enabled = false;
    }

    public void ShowToGems() => ShowTo(0);

    public void ShowToKeys() => ShowTo(KeysSectorPosition);

    public void ScrollToGems() => ScrollToPosition(0);

    public void ScrollToPosition(int position) => ScrollFrom(ScrollPosition, GetPositionFromIndex(position));

    /// <summary>The vertical position of sector <paramref name="index"/>: its share of the sectors that show; 0 when none shows.</summary>
    public float GetPositionFromIndex(int index)
    {
        // With six sectors showing, index 2 gives 2 / 6, about 0.33, and index 9 is clamped to 6,
        // giving 1. Jump buttons are numbered among the shown sectors too, so both counts agree.
        int shown = ActiveSectorCount;
        return shown == 0 ? 0f : Math.Clamp(index, 0, shown) / (float)shown;
    }

    public int ActiveSectorCount
    {
        get
        {
            int shown = 0;
            foreach (ShopSector sector in shopSectors)
            {
                if (sector.IsShown)
                    shown++;
            }
            return shown;
        }
    }

    /// <summary>Each sector as tall as its packs, then the list laid out again.</summary>
    public void AlignSectors()
    {
        foreach (ShopSector sector in shopSectors)
            sector.Align();
        if (layoutGroup is null)
            return;
        // Switching the group off and on makes it lay out afresh, and the forced rebuild does so
        // now, so a scroll started right after works on current heights.
        layoutGroup.Enabled = false;
        layoutGroup.Enabled = true;
        World.Ui.Layout.ForceRebuild((RectTransform)layoutGroup.Transform);
    }

    /// <summary>One jump button per sector that shows, captioned with that sector's title; the rest hidden.</summary>
    public void UpdateButtons()
    {
        int index = 0;
        foreach (ShopSector sector in shopSectors)
        {
            // Sectors beyond the number of buttons get none; index counts only the buttons in use.
            if (!sector.IsShown || index >= _buttonsSectors.Count)
                continue;
            if (_buttonsSectors[index].GetComponentInChildren<Label>() is { } caption)
                caption.Text = sector.Title;
            index++;
        }
        for (int i = 0; i < _buttonsSectors.Count; i++)
            _buttonsSectors[i].GameObject.SetActive(i < index);
        _keysHeader?.SetActive(shopSectors.Count > KeysSectorPosition && shopSectors[KeysSectorPosition].IsShown);
    }

    protected override void OnDestroy()
    {
        _scrollTween.Kill();
        Restore();
        base.OnDestroy();
    }

    private void FinishSetUp()
    {
        // The delayed call can arrive after the window was destroyed.
        if (!IsAlive)
            return;
        HideInstant();
        base.Init();
    }

    private void ShowTo(int position)
    {
        if (!isAvailable)
        {
            AllServices.Container.Require<IUIFactory>().IAPUI?.ShowNoInternetConnection();
            return;
        }
        Show();
        if (IsShowed)
            ScrollFrom(ShowScrollFrom, GetPositionFromIndex(position));
    }

    private void ScrollFrom(float from, float to)
    {
        // Stops the earlier scroll first, as two tweens would both write the position.
        _scrollTween.Kill();
        if (scroll is null)
            return;
        ScrollRect view = scroll;
        view.StopMovement();
        _scrollTween = World.Tweens.FromTo(value => view.VerticalNormalizedPosition = value, from, to, ScrollSeconds).SetRealTime();
    }

    private void Restore()
    {
        if (!_holdsHud)
            return;
        _holdsHud = false;
        // The display goes to a fixed state, and only the mute setting is remembered. Services are
        // looked up tolerantly here because this also runs from OnDestroy.
        AllServices.Container.Single<IUIFactory>()?.SetHudState(PlayerHudState.Power);
        AllServices.Container.Single<IAudioService>()?.MuteSound(_soundWasMuted);
    }
}
