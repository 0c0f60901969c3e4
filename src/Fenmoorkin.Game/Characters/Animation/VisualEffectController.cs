/*
 * Plays and stops a figure's particles by index and keeps a register of live particle instances
 * grouped by template. The figure's own effects come from a public queue, while the two attack
 * lists are swapped whole when Character relays a weapon change. Weapon effects are passed on to
 * up to two weapon controllers, either of which may be absent. List lookups go through one
 * bounds-checked helper, so a bad index does nothing instead of throwing.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Animation;

/// <summary>The particles of a figure and its weapons, and the live particle instances started by its effects.</summary>
public sealed class VisualEffectController : Behaviour
{
    public ParticleSystem? onPurchaseParticle;
    public List<ParticleSystem> particleQueue = new();

    /// <summary>
    /// Empty until InitWeaponParticle hands over a weapon's lists, so attack particle calls before
    /// that play nothing.
    /// </summary>
    private List<ParticleSystem> _onSimpleAttackParticles = new();
    private List<ParticleSystem> _onSpetialAttackParticle = new();
    private WeaponObjectController? _weaponController;
    private WeaponObjectController? _weaponInBackController;
    /// <summary>
    /// A template's list stays in place once emptied, which is why GetFirstRegistred also checks
    /// the count.
    /// </summary>
    private readonly Dictionary<Template, List<ParticleSystem>> _instances = new();

    public IReadOnlyList<ParticleSystem> SimpleAttackParticles => _onSimpleAttackParticles;
    public IReadOnlyList<ParticleSystem> SpetialAttackParticles => _onSpetialAttackParticle;
    public WeaponObjectController? WeaponController => _weaponController;
    public WeaponObjectController? WeaponInBackController => _weaponInBackController;

    public void SimpleAttackParticle(int particleIndex) => At(_onSimpleAttackParticles, particleIndex)?.Play();

    public void SpetialAttackParticle(int particleIndex) => At(_onSpetialAttackParticle, particleIndex)?.Play();

    public void StopSimpleAttackParticle(int particleIndex) => At(_onSimpleAttackParticles, particleIndex)?.Stop();

    public void StopSpetialAttackParticle(int particleIndex) => At(_onSpetialAttackParticle, particleIndex)?.Stop();

    /// <summary>
    /// Keeps the given lists themselves, not copies, so later changes to them show up here.
    /// Particles of the previous weapon that are still playing are not stopped by the swap.
    /// </summary>
    public void InitWeaponParticle(List<ParticleSystem> simpleAttackParticles, List<ParticleSystem> spetialAttackParticle)
    {
        _onSimpleAttackParticles = simpleAttackParticles;
        _onSpetialAttackParticle = spetialAttackParticle;
    }

    /// <summary>
    /// Null empties the slot, and Play and Stop then skip it.
    /// </summary>
    public void SetWeaonController(WeaponObjectController? weaponObject) => _weaponController = weaponObject;

    public void SetWeaponInBackController(WeaponObjectController? weaponObject) => _weaponInBackController = weaponObject;

    /// <summary>Plays a particle of the queue, or the weapons' particle hook; an index outside the queue plays nothing.</summary>
    public void Play(bool isWeapon, int vfxIndex)
    {
        if (!isWeapon)
        {
            At(particleQueue, vfxIndex)?.Play();
            return;
        }
        // Both controllers get the same index; it is not checked against the queue here.
        _weaponController?.Play(vfxIndex);
        _weaponInBackController?.Play(vfxIndex);
    }

    public void Stop(bool isWeapon, int vfxIndex)
    {
        if (!isWeapon)
        {
            At(particleQueue, vfxIndex)?.Stop();
            return;
        }
        _weaponController?.Stop(vfxIndex);
        _weaponInBackController?.Stop(vfxIndex);
    }

    public void PlayOnPurchaseParticle() => onPurchaseParticle?.Play();

    /// <summary>
    /// Nothing filters duplicates: an instance registered twice is listed twice and needs two
    /// Remove calls.
    /// </summary>
    public void Register(ParticleSystem instance, Template template)
    {
        if (!_instances.TryGetValue(template, out List<ParticleSystem>? list))
            _instances[template] = list = new List<ParticleSystem>();
        list.Add(instance);
    }

    /// <summary>
    /// Gives the earliest registered instance still listed, or null; when that one is removed, the
    /// next in order takes its place.
    /// </summary>
    public ParticleSystem? GetFirstRegistred(Template template) =>
        _instances.TryGetValue(template, out List<ParticleSystem>? list) && list.Count > 0 ? list[0] : null;

    public bool IsRegistred(Template template, ParticleSystem instance) =>
        _instances.TryGetValue(template, out List<ParticleSystem>? list) && list.Contains(instance);

    /// <summary>
    /// Only forgets the instance; it is neither stopped nor destroyed here. An unknown template or
    /// instance is ignored.
    /// </summary>
    public void Remove(Template template, ParticleSystem instance)
    {
        if (_instances.TryGetValue(template, out List<ParticleSystem>? list))
            list.Remove(instance);
    }

    public void PlayCameraShake(CameraShakeSettings settings) =>
        AllServices.Container.Single<ICameraControllerService>()?.ApplyCameraShake(settings);

    /// <summary>
    /// The cast to uint folds both bounds into one test: -1 becomes 4294967295, which is never
    /// below the count, so it yields null just as an index past the end does.
    /// </summary>
    private static ParticleSystem? At(List<ParticleSystem> particles, int index) => (uint)index < (uint)particles.Count ? particles[index] : null;
}
