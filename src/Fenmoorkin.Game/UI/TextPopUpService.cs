using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Raises every floating text from the factory's pools. Pickup entries are keyed by the item object; an entry
/// whose text went back to the pool or died with its level is forgotten, and <see cref="ClearPickups"/> (run on
/// every level load) forgets them all. The anchor counts as set only while its object lives.
/// </summary>
public sealed class TextPopUpService : ITextPopUpService
{
    /// <summary>Sideways step of a new pickup entry per entry already live in its map.</summary>
    public const float PickupSpacing = 1.1f;

    private const float IconFadeSeconds = 0.1f;
    private const float OfferStaggerSeconds = 0.5f;
    private const float OfferSeconds = 1f;
    private const float PowerExtraLife = 2f;
    private const float QuestFontSize = 35f;
    private const float QuestOutlineWidth = 0.5f;
    private const float QuestRise = 100f;
    private const string PlainTextName = "POPUP_TEXT";

    /// <summary>The share of the screen's width a notice may span, leaving a margin on both sides.</summary>
    private const float NoticeScreenShare = 0.85f;
    private static readonly Color QuestColor = new(249f / 255f, 245f / 255f, 221f / 255f);

    private readonly IGameFactory _gameFactory;
    private readonly IGameResourceService _gameResourceService;
    private readonly TextPopUpSettings _resourceTextPopUpSettings;
    private readonly TextPopUpSettings _gearTextPopUpSettings;
    private readonly TextPopUpSettings _extraResourceTextPopUpSettings;
    private readonly TextPopUpSettings _damageTextPopUpSettings;
    private readonly Dictionary<ResourceItem, PooledTextVFX> _resources = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ResourceItem, PooledTextVFX> _extraResources = new(ReferenceEqualityComparer.Instance);
    private readonly Action<ResourceItem?, PooledTextVFX> _remove;
    private readonly Action<ResourceItem?, PooledTextVFX> _extraRemove;
    private Transform? _playerTextSpawnTransform;

    public TextPopUpService(IGameSettingsService gameSettingsService, IGameFactory gameFactory, IGameResourceService gameResourceService)
    {
        _gameFactory = gameFactory;
        _gameResourceService = gameResourceService;
        _resourceTextPopUpSettings = Need(gameSettingsService.ResourceTextPopUpSettings, nameof(IGameSettingsService.ResourceTextPopUpSettings));
        _gearTextPopUpSettings = Need(gameSettingsService.GearTextPopUpSettings, nameof(IGameSettingsService.GearTextPopUpSettings));
        _damageTextPopUpSettings = Need(gameSettingsService.DamageTextPopUpSettings, nameof(IGameSettingsService.DamageTextPopUpSettings));
        _extraResourceTextPopUpSettings = Need(gameSettingsService.ExtraResourceTextPopUpSettings, nameof(IGameSettingsService.ExtraResourceTextPopUpSettings));
        _remove = Remove;
        _extraRemove = ExtraRemove;
    }

    public Transform? PlayerPickupPopupTransform => _playerTextSpawnTransform is { IsAlive: true } anchor ? anchor : null;

    /// <summary>The live pickup entries of resource and gear pickups.</summary>
    public IReadOnlyDictionary<ResourceItem, PooledTextVFX> Resources => _resources;

    /// <summary>The live pickup entries of extra drops.</summary>
    public IReadOnlyDictionary<ResourceItem, PooledTextVFX> ExtraResources => _extraResources;

    public void SetPlayerPickupPopupTransform(Transform anchor) => _playerTextSpawnTransform = anchor;

    /// <summary>
    /// Forgets every pickup entry and hands back the texts that still live: a level load stops their countdowns,
    /// so none would ever leave its map or the screen.
    /// </summary>
    public void ClearPickups()
    {
        Forget(_resources, _remove);
        Forget(_extraResources, _extraRemove);
    }

    public void PickUpResource(ResourceItem item, int count) =>
        PickUp(item, count, _resourceTextPopUpSettings, _resources, _remove, gear: false);

    public void PickUpGearResource(ResourceItem item, int count) =>
        PickUp(item, count, _gearTextPopUpSettings, _resources, _remove, gear: true);

    public void PickUpExtraResource(ResourceItem item, int count) =>
        PickUp(item, count, _extraResourceTextPopUpSettings, _extraResources, _extraRemove, gear: false);

    public void PickUpResourceOffer(List<DropResources> resources) => ShowOffer(resources.ToArray()).Forget("Showing the offer's counters");

    public void NoMoreArrows(PopUpDamageDealData data)
    {
        if (PlayerPickupPopupTransform is { } anchor)
            Notice(data, anchor, anchor.Position, faceCamera: false, "No Arrows!");
    }

    public void PowerIncreased(PopUpDamageDealData data, int power)
    {
        if (PlayerPickupPopupTransform is { } anchor)
            Rise(data, anchor, anchor.Position, _damageTextPopUpSettings.textDuration + PowerExtraLife, faceCamera: false).Label.SetText("+{0}", power);
    }

    /// <summary>Over a world prop the notice starts above the prop's own labels, so it never covers the price it explains.</summary>
    public void NoAdAvailable(PopUpDamageDealData data, Transform target) =>
        Notice(data, target, TopOfLabelsUnder(target), faceCamera: true, "NO ADS AVAILABLE!");

    public void PopUpText(PopUpDamageDealData data, Transform target, string text) => Notice(data, target, TopCentreOf(target), faceCamera: true, text);

    public void DamageDealt(Character character, PopUpDamageDealData data, float amount, string prefix)
    {
        Transform anchor = AnchorOf(character);
        Number(_gameFactory.CreateDamageTextVFX(anchor), anchor, data, amount, prefix);
    }

    public void HealingDealt(Character character, PopUpDamageDealData data, float amount, string prefix)
    {
        Transform anchor = AnchorOf(character);
        Number(_gameFactory.CreateHealingTextVFX(anchor), anchor, data, amount, prefix);
    }

    /// <summary>The factory spawns under a parent, so the text is spawned at the anchor and then set loose; with no anchor nothing shows.</summary>
    public void ShowText(string text, Vector3 position)
    {
        if (PlayerPickupPopupTransform is not { } anchor)
            return;
        TextPopUpSettings settings = _damageTextPopUpSettings;
        PooledTextVFX popUp = _gameFactory.CreateDamageTextVFX(anchor);
        popUp.Transform.SetParent(null, worldPositionStays: true);
        popUp.GameObject.Name = PlainTextName;
        popUp.Transform.Position = position + settings.TextSpawnOffset;
        Punch(popUp, settings.textDuration);
        popUp.Icon.TweenFade(1f, IconFadeSeconds);
        popUp.Label.Alpha = 1f;
        popUp.Label.Text = text;
        popUp.Transform.TweenLocalMove(settings.textMoveDirection, settings.textDuration).SetRelative().SetEase(settings.textMoveCurve);
        Leave(popUp, settings.textDuration, realTime: false);
    }

    /// <summary>A notice about a control starts over its top edge, clear of the control it explains.</summary>
    public void UIPopUpText(PopUpDamageDealData data, Transform target, string text)
    {
        PooledTextVFX popUp = ScreenText(data, target, _damageTextPopUpSettings.NoticeLife);
        popUp.Icon.Sprite = data.Ico;
        popUp.ShowNotice(text, RoomOnTheScreen());
        popUp.Transform.Position += (TopCentreOf(target) - target.Position) + new Vector3(0f, popUp.NoticeWorldHeight * 0.5f, 0f);
    }

    public void ResourceUIPopUpText(PopUpDamageDealData data, ResourceItem item, Transform target, int count)
    {
        PooledTextVFX popUp = ScreenText(data, target, _damageTextPopUpSettings.textDuration);
        ShowIcon(popUp, _gameResourceService.ResourceSprite(item));
        popUp.Label.SetText("+{0}", count);
    }

    public void ShowQuestTextUI(string text, Transform target)
    {
        TextPopUpSettings settings = _damageTextPopUpSettings;
        PooledTextVFX popUp = SpawnScreenText(target, TopCentreOf(target) + settings.TextSpawnOffset);
        Label label = popUp.Label;
        label.Color = QuestColor;
        popUp.Icon.GameObject.SetActive(false);
        label.FontSize = QuestFontSize;
        label.OutlineWidth = QuestOutlineWidth;
        popUp.ShowNotice(text, RoomOnTheScreen());
        popUp.Transform.TweenLocalMove(new Vector3(0f, QuestRise, 0f), settings.textDuration).SetRelative().SetEase(settings.textMoveCurve).SetRealTime();
        Leave(popUp, settings.textDuration, realTime: true);
    }

    private void PickUp(ResourceItem item, int count, TextPopUpSettings settings, Dictionary<ResourceItem, PooledTextVFX> entries,
        Action<ResourceItem?, PooledTextVFX> remove, bool gear)
    {
        if (entries.TryGetValue(item, out PooledTextVFX? live))
        {
            if (IsInUse(live))
            {
                live.Count = SaturatingAdd(live.Count, count);
                live.Shake(settings);
                live.Label.SetText("+ {0}", live.Count);
                return;
            }
            entries.Remove(item);
        }
        if (PlayerPickupPopupTransform is not { } anchor)
            return;
        PooledTextVFX text = gear ? _gameFactory.CreatePickUpGearTextVFX(anchor) : _gameFactory.CreatePooledTextVFX(anchor);
        text.Set(item);
        text.Transform.Position = anchor.Position + settings.TextSpawnOffset + new Vector3(PickupSpacing * entries.Count, 0f, 0f);
        text.Label.Color = settings.color.WithAlpha(1f);
        ShowIcon(text, _gameResourceService.ResourceSprite(item));
        text.Icon.Alpha = 0f;
        text.Icon.TweenFade(1f, IconFadeSeconds);
        text.Count = count;
        text.Label.SetText("+ {0}", count);
        text.Shake(settings);
        entries[item] = text;
        text.OnRemove += remove;
    }

    private async Task ShowOffer(DropResources[] resources)
    {
        World world = World.CurrentOrThrow;
        await world.Tasks.WaitUntil(() => PlayerPickupPopupTransform is not null);
        Transform anchor = PlayerPickupPopupTransform!;
        TextPopUpSettings settings = _resourceTextPopUpSettings;
        for (int i = 0; i < resources.Length; i++)
        {
            DropResources drop = resources[i];
            PooledTextVFX text = _gameFactory.CreatePooledTextVFX(anchor);
            text.Transform.Position = anchor.Position + settings.TextSpawnOffset;
            if (drop.Resources is { } item)
            {
                text.Set(item);
                ShowIcon(text, _gameResourceService.ResourceSprite(item));
            }
            text.Label.Alpha = 0f;
            text.Icon.TweenFade(0f, IconFadeSeconds);
            text.Count = drop.DropPerUnit * drop.UnitsCount;
            world.Tweens.DelayedCall(i * OfferStaggerSeconds, () => RiseOffer(text, settings), realTime: true);
        }
    }

    /// <summary>An offer counter whose level was unloaded while it waited stays where the pool has it.</summary>
    private static void RiseOffer(PooledTextVFX text, TextPopUpSettings settings)
    {
        if (!IsInUse(text))
            return;
        text.Label.Color = settings.color.WithAlpha(1f);
        text.Icon.Alpha = 1f;
        text.Transform.TweenMove(Vector3.UnitY, OfferSeconds).SetRelative().SetEase(Ease.OutQuart);
        text.Label.SetText("+ {0}", text.Count);
        text.FadeAlong(settings.textFadeCurve, OfferSeconds);
        text.World.Pool.Despawn(text.GameObject, OfferSeconds);
    }

    /// <summary>
    /// A notice in the world: its words on their backing, starting with its lower edge at <paramref name="over"/>.
    /// </summary>
    private void Notice(PopUpDamageDealData data, Transform target, Vector3 over, bool faceCamera, string words)
    {
        PooledTextVFX text = Rise(data, target, over, _damageTextPopUpSettings.NoticeLife, faceCamera);
        text.ShowNotice(words, RoomInTheWorldAt(text.Transform.Position));
        text.Transform.Position += new Vector3(0f, text.NoticeWorldHeight * 0.5f, 0f);
    }

    private PooledTextVFX Rise(PopUpDamageDealData data, Transform parent, Vector3 from, float life, bool faceCamera)
    {
        TextPopUpSettings settings = _damageTextPopUpSettings;
        PooledTextVFX text = _gameFactory.CreateDamageTextVFX(parent);
        text.Transform.Position = from + settings.TextSpawnOffset + data.SpawnOffcet + Scatter(data.RandomSpawnOffcet);
        if (faceCamera && AllServices.Container.Single<ICameraControllerService>() is { } camera)
            text.Transform.Forward = camera.MainCameraTransform.Forward;
        if (data.ShouldPunchScale)
            Punch(text, life);
        Dress(text, data);
        text.Transform.TweenLocalMove(data.TextMoveDirection, life * data.DurationMutiplier).SetRelative().SetEase(settings.textMoveCurve);
        Leave(text, life, realTime: false);
        return text;
    }

    /// <summary>A number jumps off along its style's direction with a scatter, then drops back to the anchor's height.</summary>
    private void Number(PooledTextVFX text, Transform anchor, PopUpDamageDealData data, float amount, string prefix)
    {
        TextPopUpSettings settings = _damageTextPopUpSettings;
        Transform transform = text.Transform;
        transform.Position = anchor.Position + settings.TextSpawnOffset + data.SpawnOffcet;
        Punch(text, settings.textDuration);
        Dress(text, data);
        text.Label.SetText("{0}{1}", prefix, RoundedAmount(amount));
        Vector3 peak = transform.LocalPosition + data.TextMoveDirection + Scatter(data.RandomSpawnOffcet);
        ReadOnlySpan<Vector3> path = [peak, new Vector3(peak.X, 0f, peak.Z)];
        transform.TweenLocalPath(path, settings.textDuration * data.DurationMutiplier, PathType.Linear).SetEase(settings.textMoveCurve);
        Leave(text, settings.textDuration, realTime: false);
    }

    private PooledTextVFX ScreenText(PopUpDamageDealData data, Transform target, float life)
    {
        TextPopUpSettings settings = _damageTextPopUpSettings;
        PooledTextVFX text = SpawnScreenText(target, target.Position + settings.TextSpawnOffset + data.SpawnOffcet + Scatter(data.RandomSpawnOffcet));
        if (data.ShouldPunchScale)
            Punch(text, settings.textDuration).SetRealTime();
        Dress(text, data);
        text.Transform.TweenLocalMove(data.TextMoveDirection, life * data.DurationMutiplier).SetRelative()
            .SetEase(settings.textMoveCurve).SetRealTime();
        Leave(text, life, realTime: true);
        return text;
    }

    /// <summary>A notice belongs over the middle of what was clicked, wherever that rectangle keeps its pivot.</summary>
    private static Vector3 TopCentreOf(Transform target)
    {
        if (target is not RectTransform rect)
            return target.Position;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[1] + corners[2]) * 0.5f;
    }

    /// <summary>The width of the screen, in its pixels, a screen notice may span through its punch.</summary>
    private float RoomOnTheScreen() => World.CurrentOrThrow.Screen.Width * NoticeScreenShare / (1f + MathF.Abs(_damageTextPopUpSettings.textPunchPower));

    /// <summary>The width, in world units, a notice at <paramref name="at"/> may span through its punch and stay in the main camera's view.</summary>
    private float RoomInTheWorldAt(Vector3 at)
    {
        if (Camera.Main is not { } camera)
            return float.PositiveInfinity;
        float depth = Vector3.Dot(at - camera.Transform.Position, camera.Transform.Forward);
        if (depth <= 0f)
            return float.PositiveInfinity;
        float seen = 2f * depth * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f) * camera.Aspect;
        return seen * NoticeScreenShare / (1f + MathF.Abs(_damageTextPopUpSettings.textPunchPower));
    }

    /// <summary>The middle of the highest top edge among the world labels under <paramref name="target"/>, floating texts aside.</summary>
    private static Vector3 TopOfLabelsUnder(Transform target)
    {
        Vector3 top = target.Position;
        foreach (Canvas canvas in target.GetComponentsInChildren<Canvas>())
        {
            if (canvas.GetComponentInParent<PooledTextVFX>() is not null)
                continue;
            Vector3 edge = TopCentreOf(canvas.Transform);
            if (edge.Y > top.Y)
                top = edge;
        }
        return top;
    }

    private PooledTextVFX SpawnScreenText(Transform target, Vector3 position)
    {
        UIPooledTextVFX text = _gameFactory.CreateUITextVFX(target);
        text.Transform.Position = position;
        text.Transform.LocalRotation = Quaternion.Identity;
        return text;
    }

    /// <summary>The style's look: colour, icon, sizes and outline, fully opaque.</summary>
    private static void Dress(PooledTextVFX text, PopUpDamageDealData data)
    {
        Label label = text.Label;
        label.Color = data.HealthColor.WithAlpha(1f);
        ShowIcon(text, data.Ico);
        text.Icon.Transform.LocalScale = new Vector3(data.IconScale);
        text.SetTextSize(data.TextSize);
        label.OutlineColor = data.OutlineColor;
        label.OutlineWidth = data.OutlineWidth;
    }

    /// <summary>An icon without a picture would draw as a plain square, so it shows only with one.</summary>
    private static void ShowIcon(PooledTextVFX text, Sprite? sprite)
    {
        Image icon = text.Icon;
        icon.Sprite = sprite;
        icon.Alpha = 1f;
        icon.GameObject.SetActive(sprite is not null);
    }

    private Tween Punch(PooledTextVFX text, float duration) =>
        text.Transform.TweenPunchScale(Vector3.One * _damageTextPopUpSettings.textPunchPower, duration, _damageTextPopUpSettings.textPunchVibrato, 1f);

    private void Leave(PooledTextVFX text, float life, bool realTime)
    {
        text.FadeAlong(_damageTextPopUpSettings.textFadeCurve, life, realTime);
        text.World.Pool.Despawn(text.GameObject, life, realTime);
    }

    private void Remove(ResourceItem? item, PooledTextVFX text) => Drop(_resources, _remove, item, text);

    private void ExtraRemove(ResourceItem? item, PooledTextVFX text) => Drop(_extraResources, _extraRemove, item, text);

    /// <summary>Drops the entry only while it is still this text's: a newer entry of the item stays.</summary>
    private static void Drop(Dictionary<ResourceItem, PooledTextVFX> entries, Action<ResourceItem?, PooledTextVFX> handler, ResourceItem? item, PooledTextVFX text)
    {
        if (item is not null && entries.TryGetValue(item, out PooledTextVFX? entry) && entry == text)
            entries.Remove(item);
        text.OnRemove -= handler;
    }

    private static void Forget(Dictionary<ResourceItem, PooledTextVFX> entries, Action<ResourceItem?, PooledTextVFX> handler)
    {
        foreach (PooledTextVFX text in entries.Values)
        {
            text.OnRemove -= handler;
            if (IsInUse(text))
                text.World.Pool.Despawn(text.GameObject);
        }
        entries.Clear();
    }

    private static bool IsInUse(PooledTextVFX text) => text.IsAlive && text.World.Pool.IsSpawned(text.GameObject);

    private static Transform AnchorOf(Character character) => character.CharacterUI?.PickupPopupTransform ?? character.Transform;

    private static Vector3 Scatter(Vector3 range) =>
        new(Rand.Range(-range.X, range.X), Rand.Range(-range.Y, range.Y), Rand.Range(-range.Z, range.Z));

    /// <summary>The amount to the nearest whole number, halves to the even one, kept inside the 32-bit range.</summary>
    internal static int RoundedAmount(float amount)
    {
        double rounded = Math.Round((double)amount, MidpointRounding.ToEven);
        return double.IsNaN(rounded) ? 0 : (int)Math.Clamp(rounded, int.MinValue, int.MaxValue);
    }

    private static int SaturatingAdd(int held, int count) => count > 0 && held > int.MaxValue - count ? int.MaxValue : held + count;

    private static TextPopUpSettings Need(TextPopUpSettings? settings, string name) =>
        settings ?? throw new InvalidOperationException($"The settings hold no {name}; the floating texts cannot be timed.");
}
