/*
 * Pages through the offer cards that are active, driving a scrollbar between 0 and 1. Cards are
 * registered first; UpdatePacksScroll then picks the active ones, sizes the carousel, rebuilds the
 * dots and returns to card 0. Arrows, dots and the timer all end in ScrollToNumber, which restarts
 * the timer, moves the bar by tween and raises OnPositionChange when the move completes.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Shop.Products;

namespace Fenmoorkin.Game.Shop.Screen;

/// <summary>
/// The carousel of running offers' cards at the top of the shop, one card at a time: arrows and page dots move it,
/// and a bar moves it on by itself every half minute. With no card it folds away to nothing.
/// </summary>
public sealed class ScrollPacks : Behaviour
{
    public const float AutoAdvanceSeconds = 30f;
    public const float AutoAdvanceDelay = 0.5f;
    public const float MoveSeconds = 0.25f;

    internal Vector2 defaultSize = new(864f, 550f);
    internal RectTransform? selfTransform;

    /// <summary>The height the shop's rows give the carousel, which folds with it.</summary>
    internal LayoutElement? selfLayout;
    internal List<GameObject> _additionalHidableContent = new();
    internal Transform? _contentHolder;
    internal Scrollbar? scrollBar;
    internal Template? _scrollButtonsPrefab;
    internal Transform? _scrollButtonsHolder;
    internal GameObject? _allButtonsHolder;
    internal Button? _rightButton;
    internal Button? _leftButton;
    internal Image? _fillImage;
    internal GameObject? _borders;

    private readonly List<ShopProductHandler> _allButtons = new();
    /// <summary>
    /// The active cards in registration order; an index here is the page number that dots, arrows
    /// and CurrentPosition use.
    /// </summary>
    private readonly List<ShopProductHandler> _activeButtons = new();
    private readonly List<ScrollButtons> _scrollButtons = new();
    private Tween _tween;
    private Tween _fillTween;

    public event Action<int>? OnPositionChange;

    public Transform ContentHolder => _contentHolder ?? Transform;

    public IReadOnlyList<ShopProductHandler> AllButtons => _allButtons;

    public IReadOnlyList<ShopProductHandler> ActiveButtons => _activeButtons;

    public IReadOnlyList<ScrollButtons> Dots => _scrollButtons;

    public bool OneOrMoreActive { get; private set; }

    public int CurrentPosition { get; private set; }

    public float CurrentPercentagePosition { get; private set; }

    public float Fill => _fillImage?.FillAmount ?? 0f;

    /// <summary>
    /// Call once: each call adds another pair of arrow listeners, and a press would then move more
    /// than one card.
    /// </summary>
    public void Init()
    {
        _rightButton?.OnClick.AddListener(() => ScrollLeftRight(CurrentPosition + 1));
        _leftButton?.OnClick.AddListener(() => ScrollLeftRight(CurrentPosition - 1));
        SetFill(0f);
    }

    /// <summary>
    /// Registering or removing a card changes nothing on screen until UpdatePacksScroll runs.
    /// </summary>
    public void RegisterButton(ShopProductHandler card) => _allButtons.Add(card);

    public void RemovePack(ShopProductHandler card) => _allButtons.Remove(card);

    /// <summary>Takes the cards whose objects are active now, back at the first.</summary>
    public void UpdatePacksScroll()
    {
        CurrentPosition = 0;
        scrollBar?.SetValueWithoutNotify(0f);
        CurrentPercentagePosition = 0f;
        _activeButtons.Clear();
        OneOrMoreActive = false;
        // Destroyed cards go first, because the loop below reads each card's GameObject.
        _allButtons.RemoveAll(static card => !card.IsAlive);
        foreach (ShopProductHandler card in _allButtons)
        {
            if (card.GameObject.ActiveSelf)
                _activeButtons.Add(card);
        }
        OneOrMoreActive = _activeButtons.Count > 0;
        foreach (GameObject extra in _additionalHidableContent)
            extra.SetActive(OneOrMoreActive);
        Vector2 size = OneOrMoreActive ? defaultSize : Vector2.Zero;
        if (selfTransform is not null)
            selfTransform.SizeDelta = size;
        if (selfLayout is not null)
            selfLayout.PreferredHeight = size.Y;
        _borders?.SetActive(OneOrMoreActive);
        if (OneOrMoreActive)
            SetButtons();
        else
            ClearButtons();
        // The bar is already at 0, but completing this move raises OnPositionChange, which is what
        // marks the first of the new dots.
        ScrollToNumber(0);
    }

    /// <summary>
    /// The number is not clamped here, so callers pass an index into the active cards;
    /// ScrollLeftRight wraps its value first.
    /// </summary>
    public void ScrollToNumber(int number)
    {
        if (_tween.IsActive)
            _tween.Complete();
        RestartTimer();
        // Cards sit evenly from 0 to 1: of four cards, number 2 lands at 2 / 3, about 0.67. A
        // single card or none stays at 0, which avoids dividing by zero.
        float target = _activeButtons.Count > 1 ? number / (float)(_activeButtons.Count - 1) : 0f;
        // Set before the move ends, so an arrow pressed midway counts on from the target card,
        // while listeners hear of it only on completion.
        CurrentPosition = number;
        _tween = World.Tweens.FromTo(SetPosition, CurrentPercentagePosition, target, MoveSeconds)
            .SetEase(Ease.InOutExpo)
            .OnComplete(() => OnPositionChange?.Invoke(number));
    }

    /// <summary>Past the last card comes the first, before the first the last.</summary>
    public void ScrollLeftRight(int value)
    {
        int last = _activeButtons.Count - 1;
        // With three cards, 3 becomes 0 and -1 becomes 2. With none, last is -1 and the result is
        // still 0.
        if (value > last)
            value = 0;
        else if (value < 0)
            value = Math.Max(last, 0);
        ScrollToNumber(value);
    }

    protected override void OnDestroy()
    {
        _tween.Kill();
        _fillTween.Kill();
    }

    private void SetButtons()
    {
        bool several = _activeButtons.Count > 1;
        _allButtonsHolder?.SetActive(several);
        _fillImage?.GameObject.SetActive(several);
        if (!several)
        {
            _fillTween.Kill();
            SetFill(0f);
        }
        // The old dots go back to the pool first, so a refresh never leaves two sets listening.
        ClearButtons();
        for (int n = 0; n < _activeButtons.Count && _scrollButtonsPrefab is not null; n++)
        {
            ScrollButtons dot = World.Pool.Spawn(_scrollButtonsPrefab, _scrollButtonsHolder ?? Transform).GetComponent<ScrollButtons>()!;
            dot.SetUpButton(n, ScrollToNumber);
            _scrollButtons.Add(dot);
            OnPositionChange += dot.UpdateVisualByNumber;
        }
        RestartTimer();
    }

    private void ClearButtons()
    {
        foreach (ScrollButtons dot in _scrollButtons)
        {
            OnPositionChange -= dot.UpdateVisualByNumber;
            // A dot already destroyed or back in the pool must not be despawned again.
            if (dot.IsAlive && World.Pool.IsSpawned(dot.GameObject))
                World.Pool.Despawn(dot.GameObject);
        }
        _scrollButtons.Clear();
    }

    // Every move restarts the half minute; with no card there is nothing to move on to.
    private void RestartTimer()
    {
        _fillTween.Kill();
        SetFill(0f);
        if (!OneOrMoreActive)
            return;
        // The delay precedes the fill, so an untouched carousel moves about 30.5 seconds after its
        // last move began.
        _fillTween = World.Tweens.FromTo(SetFill, 0f, 1f, AutoAdvanceSeconds)
            .SetEase(Ease.Linear)
            .SetDelay(AutoAdvanceDelay)
            .OnComplete(() =>
            {
                SetFill(0f);
                // This ends in ScrollToNumber, which starts the next timer and keeps the cycle
                // going; a lone card wraps back to itself.
                ScrollLeftRight(CurrentPosition + 1);
            });
    }

    private void SetPosition(float value)
    {
        CurrentPercentagePosition = value;
        if (scrollBar is not null)
            scrollBar.Value = value;
    }

    private void SetFill(float value)
    {
        if (_fillImage is not null)
            _fillImage.FillAmount = value;
    }
}
