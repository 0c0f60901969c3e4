/*
 * Shows how much of one resource has been paid towards a target. SetData fills the counter for an
 * item, and SetCurrentCount and the Add methods then change only the paid count. All of these
 * paths end in ApplyColor, which recolours both labels and puts a dungeon item's button away once
 * the counts match. ApplyTier, reached only from SetData, decides by the item's tier whether the
 * stars and the button appear.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// One counter of a world resource display: the paid count, "/" and the target, the resource's icon, and for
/// dungeon and craft resources a turning double star in their rarity colour with a world button that opens the
/// craft building making the resource. Only an exact match of count and target counts as ready. The stars turn
/// while the counter is enabled, again after it is enabled anew; the click handler is hooked once.
/// </summary>
public sealed class WorldResourceItemDisplayUI : Behaviour
{
    private const float StarTurnSeconds = 3f;
    private const float PulseScale = 1.2f;
    private const float PulseSeconds = 0.2f;

    internal Label? _currentCount;
    internal Label? _targetCount;
    internal Image? _icon;
    internal Color _baseColor = Color.White;
    internal Color _readyColor = Color.Green;
    internal Image? _starBack;
    internal Image? _starfront;
    internal Color[] _rarityColor = [Color.White, Color.White];
    internal OnEnterWorldSpaceButton? _worldSpaceButton;
    internal GameObject? _trigger;

    private int _currentItemsCount;
    private int _targetItemsCount;
    private Tween _starFrontRotation;
    private Tween _starBackRotation;
    private ResourceItem? _item;
    private Tween _shakeTween;
    /// <summary>
    /// Holds back the button of craft items only, and even then BuildLumberTutorial lets it
    /// through; dungeon items ignore it.
    /// </summary>
    private bool _hideManuallyAndDontShow;
    private bool _clickHooked;
    private Action? _onClick;

    public int CurrentCount => _currentItemsCount;
    public int TargetCount => _targetItemsCount;
    public ResourceItem? Item => _item;
    /// <summary>
    /// Both counts start at zero, so this is true until SetData gives a target above zero.
    /// </summary>
    public bool IsReady => _currentItemsCount == _targetItemsCount;
    public bool StarsTurning => _starFrontRotation.IsActive && _starBackRotation.IsActive;

    public void SetCouldShow(bool hideManuallyAndDontShow) => _hideManuallyAndDontShow = hideManuallyAndDontShow;

    public void SetData(int currentCount, int targetCount, ResourceItem item)
    {
        _item = item;
        if (_icon is not null)
            _icon.Sprite = item.IconSprite;
        _currentItemsCount = currentCount;
        _targetItemsCount = targetCount;
        if (_targetCount is not null)
            _targetCount.SetText("/{0}", targetCount);
        ShowCount();
        // Switched off before ApplyTier, so a counter refilled with an item of another tier
        // doesn't keep the button of the last one.
        _worldSpaceButton?.GameObject.SetActive(false);
        ApplyTier(item);
        // Runs after ApplyTier because it may undo it: a dungeon item set at 3 of 3 has its button
        // shown there and sent into hiding here.
        ApplyColor();
    }

    public void SetCurrentCount(int count)
    {
        _currentItemsCount = count;
        ShowCount();
        ApplyColor();
    }

    public void AddOneToResource() => AddManyToCount(1);

    /// <summary>
    /// The sum is not capped at the target: adding 2 at 4 of 5 gives 6, which is no match, so the
    /// labels keep the base colour.
    /// </summary>
    public void AddManyToCount(int count)
    {
        _currentItemsCount += count;
        ShowCount();
        // The scale goes back to one before the next pulse starts, so quick additions don't build
        // on a half-grown counter. The tween only grows it to 1.2; the callback snaps it back.
        Transform.LocalScale = Vector3.One;
        _shakeTween.Kill();
        _shakeTween = Transform.TweenScale(PulseScale, PulseSeconds).SetEase(Ease.InBack).OnComplete(() => Transform.LocalScale = Vector3.One);
        ApplyColor();
    }

    protected override void OnEnable()
    {
        // There is no item before the first SetData, so nothing turns yet; SetData then starts the
        // stars through ApplyTier.
        if (_item is { Tier: ResourceTier.DungeonResource or ResourceTier.CraftResource })
            TurnStars();
    }

    protected override void OnDisable()
    {
        _starFrontRotation.Kill();
        _starBackRotation.Kill();
    }

    protected override void OnDestroy()
    {
        if (_clickHooked && _worldSpaceButton is not null)
            _worldSpaceButton.OnClick -= _onClick;
        _shakeTween.Kill();
    }

    private void ShowCount()
    {
        if (_currentCount is not null)
            _currentCount.SetText("{0}", _currentItemsCount);
    }

    private void ApplyTier(ResourceItem item)
    {
        switch (item.Tier)
        {
            case ResourceTier.DungeonResource:
                TintStars(_rarityColor[0]);
                ShowButton();
                TurnStars();
                break;
            case ResourceTier.CraftResource:
                TintStars(_rarityColor[1]);
                TurnStars();
                if (!_hideManuallyAndDontShow || SLS.Data.BaseData.BuildLumberTutorial)
                    ShowButton();
                break;
            // Items of other tiers show no stars, and their button stays off as SetData left it.
            default:
                _starBack?.GameObject.SetActive(false);
                _starfront?.GameObject.SetActive(false);
                break;
        }
    }

    private void ApplyColor()
    {
        bool ready = IsReady;
        Color color = ready ? _readyColor : _baseColor;
        if (_currentCount is not null)
            _currentCount.Color = color;
        if (_targetCount is not null)
            _targetCount.Color = color;
        // Only dungeon items lose their button when paid; a craft item's button stays up.
        if (ready && _item is { Tier: ResourceTier.DungeonResource })
            HideButton();
    }

    private void TintStars(Color color)
    {
        foreach (Image? star in (ReadOnlySpan<Image?>)[_starBack, _starfront])
        {
            if (star is null)
                continue;
            star.GameObject.SetActive(true);
            star.Color = color;
        }
    }

    private void TurnStars()
    {
        // The running turns are ended first, since SetData and OnEnable can both get here and two
        // tweens would then drive one star.
        _starFrontRotation.Kill();
        _starBackRotation.Kill();
        if (_starfront is not null)
            _starFrontRotation = Turn(_starfront.Transform, 360f);
        if (_starBack is not null)
            _starBackRotation = Turn(_starBack.Transform, -360f);
    }

    /// <summary>
    /// One loop is a full relative turn in three seconds, 120 degrees a second, so each restart
    /// lands on the starting angle without a visible jump, and the tilt a star was built with is
    /// kept.
    /// </summary>
    private static Tween Turn(Transform star, float degrees) =>
        star.TweenLocalRotate(new Vector3(0f, 0f, degrees), StarTurnSeconds, RotateMode.Beyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

    private void ShowButton()
    {
        if (_worldSpaceButton is not { } button)
            return;
        _trigger?.SetActive(true);
        button.GameObject.SetActive(true);
        // SetData may show the button many times; a second subscription would open the craft
        // building twice per click.
        if (_clickHooked)
            return;
        _clickHooked = true;
        button.OnClick += _onClick ??= OpenCraftBuilding;
    }

    private void HideButton()
    {
        if (_worldSpaceButton is not { } button)
            return;
        button.Inactivate();
        // The object is switched off only in the callback, when the scale tween ends, so the fade
        // can be seen; the trigger object goes at once.
        button.ActivateButton(false, () => button.GameObject.SetActive(false));
        _trigger?.SetActive(false);
    }

    private void OpenCraftBuilding()
    {
        _worldSpaceButton?.SetTriggered();
        if (_item is { } item)
            AllServices.Container.Require<IBaseService>().OpenCraftUI(item.CraftBuildingType, BuildingType.Craft);
    }
}
