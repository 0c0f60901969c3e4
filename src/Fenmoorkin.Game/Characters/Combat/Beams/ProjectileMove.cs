using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat.Beams;

/// <summary>
/// A missile that is only a look: a muzzle flash where it starts, straight flight along its facing, and a hit flash
/// where it first touches something solid, after which it is gone. It deals no damage.
/// </summary>
public sealed class ProjectileMove : Behaviour
{
    public float speed;
    public Template? muzzlePrefab;
    public Template? hitPrefab;

    private bool _collided;

    protected override void Start()
    {
        if (muzzlePrefab is not null)
            Flash(muzzlePrefab, Transform.Position, Transform.Rotation);
    }

    protected override void Update()
    {
        if (_collided)
            return;
        if (speed != 0f)
            Transform.Position += Transform.Forward * (speed * World.Time.DeltaTime);
        else
            Log.Info($"The missile '{Name}' has no speed; it stays where it is.");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_collided)
            return;
        _collided = true;
        speed = 0f;
        if (hitPrefab is not null)
            Flash(hitPrefab, collision.Point, Quat.FromToRotation(Vector3.UnitY, collision.Normal));
        GameObject.Destroy();
    }

    /// <summary>An effect that lasts as long as its particle system (on the object or its first child) runs once.</summary>
    private void Flash(Template template, Vector3 position, Quaternion rotation)
    {
        GameObject flash = template.Instantiate(World, position, rotation);
        ParticleSystem? particles = flash.GetComponent<ParticleSystem>()
            ?? (flash.Transform.ChildCount > 0 ? flash.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() : null);
        // Without particles nothing would ever end the effect.
        flash.Destroy(particles?.Duration ?? 0f);
    }
}
