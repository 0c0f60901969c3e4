using Fenmoorkin.Game.PublisherKit;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages;

/// <summary>
/// The pooled world visual of a resource: it carries an item and an amount, plays its flights, can be picked up
/// once per arming by the hero's layers and grants what it carries. A drop leaving an enemy flashes as it lands.
/// Every spawn starts from the template's scale and unlit, with nothing left running from an earlier use.
/// </summary>
public class ResourceVisualGameobject : Behaviour, IPoolable
{
    public const string CollectPlacement = BrisvaneConfig.INT_COLLECT_RESOURCE;
    private const float SettleScale = 0.55f;

    internal Collider? _pickUpCollider;
    internal int _playerLayer;
    internal bool _dontDespawn;
    internal float _destroyTimeIfNotPicked = 10f;
    internal Renderer? _meshRenderer;
    internal Color _flicklColor = Color.White;
    internal string emmisionColorName = "_EmissionColor";
    /// <summary>Up and back down: the flash leaves the visual as it was.</summary>
    internal AnimationCurve flickCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
    internal Color noFlick = Color.Black;

    private bool _pickAble;
    private ResourceItem? _resourceID;
    private int _resourceCount;
    private Vector3 _templateScale = Vector3.One;
    private bool _templateScaleKnown;
    private Vector3 _localScale = Vector3.One;
    private readonly Action _startFlick;
    private readonly Action<float> _stepFlick;
    private float _flickSeconds;
    private int _flickColorId = -1;
    private bool _flicked;
    private Tween _flick;

    public ResourceVisualGameobject()
    {
        _startFlick = StartFlick;
        _stepFlick = DoFlick;
    }

    public event Action<ResourceVisualGameobject, Collider>? OnPickup;

    public ResourceItem? ResourceItem => _resourceID;
    public int ResourceCount => _resourceCount;
    public bool PickAble => _pickAble;
    public Renderer? FlickRenderer => _meshRenderer;

    public virtual void SetResource(ResourceItem item, int count)
    {
        _resourceID = item;
        _resourceCount = count;
    }

    /// <summary>Carries one piece of gear; the base keeps only the item.</summary>
    public virtual void SetGearResource(Core.Data.Gear gear, ResourceItem item) => SetResource(item, 1);

    /// <summary>Arms the pickup; unless kept, the visual goes back to the pool once its wait has passed (the pool drops that timer on a new spawn).</summary>
    public void SetPickable()
    {
        _pickAble = true;
        if (_pickUpCollider is not null)
            _pickUpCollider.Enabled = true;
        if (!_dontDespawn)
            World.Pool.Despawn(GameObject, _destroyTimeIfNotPicked);
    }

    /// <summary>The grant of a pickup: its text, the amount with the extra-drop share, the sound and the collect interstitial.</summary>
    public virtual void AddResource()
    {
        if (_resourceID is not { } item)
            return;
        AllServices.Container.Require<ITextPopUpService>().PickUpResource(item, _resourceCount);
        AllServices.Container.Require<IGameResourceService>().PickUpResource(item, _resourceCount);
        AllServices.Container.Require<IAudioService>().PickUpSound();
        AllServices.Container.Require<IInterstitialAds>().ShowInterstitialAd(CollectPlacement, null);
    }

    /// <summary>The grant of a bought or rewarded unit: its text and the amount without the extra-drop share, and the sound.</summary>
    public virtual void AddNoExtraResource()
    {
        if (_resourceID is not { } item)
            return;
        AllServices.Container.Require<ITextPopUpService>().PickUpResource(item, _resourceCount);
        AddNoExtraNoTextResource();
    }

    public virtual void AddNoExtraNoTextResource()
    {
        if (_resourceID is not { } item)
            return;
        AllServices.Container.Require<IGameResourceService>().AddResource(item, _resourceCount);
        AllServices.Container.Require<IAudioService>().PickUpSound();
    }

    /// <summary>Flies into the target (the hero) and goes back to the pool when it arrives.</summary>
    public void JumpUpAndMove(Transform target, ResourcesDropConfig settings, Action done, float extraHeight)
    {
        _pickAble = false;
        Transform.SetParent(target, worldPositionStays: true);
        World.Tweens.Sequence()
            .Append(Transform.TweenBlendableRotateBy(Rand.InsideUnitSphere() * 720f, settings.JumpTime))
            .Join(Transform.TweenBlendableScaleBy(_localScale, settings.JumpTime).SetEase(settings.ScaleCurve))
            .Join(Transform.TweenLocalJump(Vector3.Zero, settings.JumpHeight + extraHeight, 1, settings.JumpTime).SetEase(Ease.OutQuad))
            .SetEase(Ease.Linear)
            .OnComplete(() => Finish(done));
    }

    /// <summary>
    /// A batch thrown into an opener: it jumps towards the drop spot and, half-way, settles onto the rotor (or the
    /// spot), shrinking; it lands exactly <see cref="ResourcesDropConfig.JumpTime"/> after the throw.
    /// </summary>
    public void JumpUpAndMoveInTileOpener(Transform dropSpot, ResourcesDropConfig settings, Action done, float extraHeight, Transform? rotor)
    {
        float lift = Rand.Value;
        _pickAble = false;
        Transform.SetParent(dropSpot, worldPositionStays: true);
        float half = settings.JumpTime * 0.5f;
        Vector3 aim = new(Rand.InsideUnitCircle().X * 2f, 0f, Rand.InsideUnitCircle().Y * 2f);
        Tween jump = Transform.TweenLocalJump(aim, lift + settings.JumpHeight + extraHeight, 1, settings.JumpTime).SetEase(Ease.OutQuad);
        World.Tweens.Sequence()
            .Append(Transform.TweenBlendableRotateBy(Rand.InsideUnitSphere() * 720f, settings.JumpTime))
            .Join(Transform.TweenBlendableScaleBy(_localScale, settings.JumpTime).SetEase(settings.ScaleCurve))
            .InsertCallback(half, () => Settle(jump, dropSpot, rotor, half, done))
            .SetEase(Ease.Linear);
    }

    /// <summary>Flies up over the target's head, spinning, and goes back to the pool after 3 s.</summary>
    public void JumpUpAndMoveOverHead(Transform target, Action done)
    {
        _pickAble = false;
        Transform.SetParent(target, worldPositionStays: true);
        World.Tweens.Sequence()
            .Append(Transform.TweenBlendableRotateBy(Rand.InsideUnitSphere() * 1440f, 3f))
            .Join(Transform.TweenLocalJump(new Vector3(0f, 3f, 0f), 4f, 1, 2f).SetEase(Ease.OutQuad))
            .SetEase(Ease.Linear)
            .OnComplete(() => Finish(done));
    }

    /// <summary>Loot scattered on the floor: a turning, wobbling hop onto the point, where it stays out.</summary>
    public void JumpUpAndMove(Vector3 point, ResourcesDropConfig settings, Action done)
    {
        Transform.SetParent(null, worldPositionStays: true);
        Transform.TweenBlendableRotateBy(new Vector3(0f, 360f, 0f), settings.JumpTime);
        World.Tweens.Sequence()
            .Append(Transform.TweenShakeRotation(settings.JumpTime, 90f, 10, 90f))
            .Join(Transform.TweenJump(point, settings.JumpHeight, 1, settings.JumpTime * 0.5f))
            .SetEase(Ease.OutSine)
            .OnComplete(() => Land(done));
    }

    /// <summary>A drop leaving an enemy: it bounces out onto the point and stays out.</summary>
    public void JumpUpAndMoveFromMob(Vector3 point, ResourcesDropConfig settings, Action done)
    {
        float duration = Rand.Value + settings.JumpTime;
        _flickSeconds = settings.JumpTime * 0.5f;
        Transform.SetParent(null, worldPositionStays: true);
        Transform.Rotation = Quat.Euler(new Vector3(0f, Rand.Range(0, 360), 0f));
        World.Tweens.Sequence()
            .Append(Transform.TweenShakeRotation(duration, 90f, 10, 90f))
            .Join(Transform.TweenJump(point, settings.JumpHeight, 1, duration).SetEase(Ease.OutBounce))
            .InsertCallback(settings.JumpTime * 0.75f, _startFlick)
            .SetEase(Ease.Linear)
            .OnComplete(() => Land(done));
    }

    private void StartFlick()
    {
        if (_meshRenderer is null || emmisionColorName.Length == 0)
            return;
        if (_flickColorId < 0)
            _flickColorId = MaterialProperty.ToId(emmisionColorName);
        _flicked = true;
        _flick.Kill();
        _flick = World.Tweens.FromTo(_stepFlick, 0f, 1f, _flickSeconds).SetEase(flickCurve).SetLink(GameObject);
    }

    /// <summary>The flash at <paramref name="progress"/>: from the resting colour towards the flash colour.</summary>
    private void DoFlick(float progress) =>
        _meshRenderer?.Material.SetColor(_flickColorId, Color.Lerp(noFlick, _flicklColor, Mathf.Clamp01(progress)));

    private void Land(Action done)
    {
        done();
        Transform.LocalScale = _localScale;
    }

    private void Settle(Tween firstJump, Transform dropSpot, Transform? rotor, float duration, Action done)
    {
        firstJump.Kill();
        float spread = rotor is null ? 0.1f : 0.5f;
        if (rotor is not null)
            Transform.SetParent(rotor, worldPositionStays: true);
        var offset = new Vector3(Rand.InsideUnitCircle().X * spread, 0f, Rand.InsideUnitCircle().Y * spread);
        Transform.TweenScale(SettleScale, duration);
        Transform.TweenLocalJump(offset, 0.1f, 1, duration).SetEase(Ease.OutQuad).OnComplete(() => Finish(done));
    }

    /// <summary>The landing: the caller's action, then back to the pool with every tween of this use ended (not completed, so none starts anew).</summary>
    private void Finish(Action done)
    {
        done();
        World.Tweens.Kill(Transform);
        // A scene-placed pickup is not the pool's; its grant takes it away.
        if (World.Pool.IsSpawned(GameObject))
            World.Pool.Despawn(GameObject);
        Transform.LocalScale = _localScale;
    }

    void IPoolable.OnSpawn()
    {
        if (!_templateScaleKnown)
        {
            _templateScale = Transform.LocalScale;
            _templateScaleKnown = true;
        }
        World.Tweens.Kill(Transform);
        Transform.LocalScale = _templateScale;
        _localScale = _templateScale;
        if (_flicked)
        {
            _flick.Kill();
            DoFlick(0f);
            _flicked = false;
        }
        _pickAble = false;
        if (_pickUpCollider is not null)
            _pickUpCollider.Enabled = false;
    }

    /// <summary>A pooled visual's pickup listeners belong to the use that set them.</summary>
    void IPoolable.OnDespawn()
    {
        World.Tweens.Kill(Transform);
        OnPickup = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_pickAble || !_playerLayer.Includes(other.GameObject.Layer))
            return;
        OnPickup?.Invoke(this, other);
        _pickAble = false;
    }
}
