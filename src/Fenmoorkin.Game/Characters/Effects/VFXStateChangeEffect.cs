using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// Plays a pooled particle system on a key transform of the holder, registered on its visual-effect controller, or
/// stops the first registered one of the template; leaves the table at once. A played one stays on its holder's
/// death until its particles stop, so the death stops them.
/// </summary>
public sealed class VFXStateChangeEffect : Effect
{
    private readonly VFXStateChangeEffectObject _asset;
    private Character? _holder;
    private ParticleSystem? _instance;
    private PooledUse? _pooledUse;
    private int _use;
    private Tween _playTween;

    public VFXStateChangeEffect(VFXStateChangeEffectObject asset)
        : base(asset.ID, asset.effectType) => _asset = asset;

    public override event Action<Effect>? OnEffectExit;

    public ParticleSystem? Instance => _instance;

    protected internal override bool WatchesDeathAfterExit => _instance is not null;

    public override void Init(Character character)
    {
        _holder = character;
        if (_asset.isPlay)
            Play(character);
        else if (_asset.particleTemplate is { } template)
            Stop(character.VisualEffectController?.GetFirstRegistred(template));
        OnEffectExit?.Invoke(this);
    }

    public override void AddStackingEffect()
    {
    }

    public override void Exit()
    {
    }

    public override void OnDieExit(Character character)
    {
        base.OnDieExit(character);
        _playTween.Kill();
        if (_asset.particleTemplate is { } template)
            Stop(character.VisualEffectController?.GetFirstRegistred(template));
    }

    private void Play(Character holder)
    {
        if (_asset.particleTemplate is not { } template || holder.VisualEffectController is not { } effects)
            return;
        Transform parent = holder.ChildController?.GetTransform(_asset.parentIndex) ?? holder.Transform;
        GameObject spawned = holder.World.Pool.Spawn(template, parent);
        ParticleSystem particles = spawned.GetComponent<ParticleSystem>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' makes no particle system.");
        particles.PlayOnAwake = _asset.isSetPlayOnAwake;
        Transform transform = spawned.Transform;
        transform.SetLocalPositionAndRotation(_asset.spawnOffcet + transform.LocalPosition, _asset.rotationOffcet * transform.LocalRotation);
        _instance = particles;
        _pooledUse = spawned.GetComponent<PooledUse>();
        _use = _pooledUse?.Use ?? 0;
        if (_asset.disableDeley > 0f)
            _playTween = Tween.DelayedCall(_asset.disableDeley, StopOwn, realTime: true);
        particles.Play();
        effects.Register(particles, template);
    }

    /// <summary>
    /// The delayed stop of the instance this switch played, unless another switch or a death stopped it already: a
    /// pooled instance may meanwhile serve a newer switch, which must keep its particles.
    /// </summary>
    private void StopOwn()
    {
        if (_instance is not { } instance || _holder?.VisualEffectController is not { } effects || _asset.particleTemplate is not { } template
            || !effects.IsRegistred(template, instance) || (_pooledUse is not null && _pooledUse.Use != _use))
        {
            Forget();
            return;
        }
        Stop(instance);
    }

    private void Stop(ParticleSystem? instance)
    {
        if (instance is null || _asset.particleTemplate is not { } template)
            return;
        _playTween.Kill();
        instance.Stop(true, ParticleStopBehavior.StopEmitting);
        instance.World.Pool.Despawn(instance.GameObject, _asset.waitBeforeDespawn);
        _holder?.VisualEffectController?.Remove(template, instance);
        if (ReferenceEquals(instance, _instance))
            Forget();
    }

    /// <summary>Its particles are gone: it no longer needs the holder's death.</summary>
    private void Forget()
    {
        _instance = null;
        _holder?.OnCharacterDie -= DieHandler;
    }
}
