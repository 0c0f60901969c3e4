using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Combat.Specials;

namespace Fenmoorkin.Game.Characters;

/// <summary>A weapon model in a hand or on a holder: where its projectiles start, its draw, and its special.</summary>
public sealed class WeaponObjectController : Behaviour
{
    private const float DrawnHalf = 50f;
    private const float DrawnFull = 100f;

    public Transform? ProjectileSpawnPoint;
    internal Renderer? _skinnedMeshRenderer;
    internal CustomWeaponSettings? _customWeaponSettings;

    private Tween _draw;

    public CustomWeaponSettings? Special => _customWeaponSettings;

    /// <summary>Readies the special for its owner; every weapon change calls it, the hero's included.</summary>
    public void Init(AttackController attackController) => _customWeaponSettings?.Init(attackController);

    /// <summary>Stages the special's attack; a weapon without a special, or whose special has no owner yet, ignores it.</summary>
    public void ApplyWeaponSpecialAttack(int index)
    {
        if (_customWeaponSettings is { IsInited: true } special)
            special.Animate(index);
    }

    /// <summary>Draws the string half way over <paramref name="duration"/>.</summary>
    public void Reload(float duration) => Draw(0f, DrawnHalf, duration);

    /// <summary>Draws the string the rest of the way over <paramref name="duration"/>.</summary>
    public void Shoot(float duration) => Draw(DrawnHalf, DrawnFull, duration);

    /// <summary>Particle hook of the character's visual effects; weapon models have no particles of their own.</summary>
    public void Play(int vfxIndex)
    {
    }

    /// <summary>Particle hook of the character's visual effects; weapon models have no particles of their own.</summary>
    public void Stop(int vfxIndex)
    {
    }

    private void Draw(float from, float to, float duration)
    {
        if (_skinnedMeshRenderer is not { BlendShapeCount: > 0 } mesh)
            return;
        _draw.Kill();
        mesh.SetBlendShapeWeight(0, from);
        _draw = World.Tweens.To(mesh, static r => r.GetBlendShapeWeight(0), static (r, w) => r.SetBlendShapeWeight(0, w), to, duration).SetLink(GameObject);
    }
}
