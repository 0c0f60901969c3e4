using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat.Beams;

/// <summary>
/// A beam drawn as a two-point line from its object to <see cref="FinishPosition"/> (or straight ahead for
/// <see cref="MaxLength"/> without one), its textures stretched with its length and a hit effect at its far end.
/// It lives in the object pool: a return forgets the finish and readies the beam to be drawn afresh.
/// </summary>
public sealed class EGA_Laser_Transform : Behaviour, IPoolable
{
    private static readonly int NoiseTextureId = MaterialProperty.ToId("_Noise");

    public GameObject? HitEffect;
    public float HitYOffset;
    public float SpawnYOffset;
    public Transform? FinishPosition;
    public float MaxLength = 10f;
    public LineRenderer? Laser;
    public float MainTextureLength = 1f;
    public float NoiseTextureLength = 1f;
    public float[] Length = [1f, 1f, 1f, 1f];
    public bool LaserSaver;
    public bool UpdateSaver;
    public ParticleSystem[] Effects = [];
    public ParticleSystem[] Hit = [];

    /// <summary>Switches the beam off and freezes it until it goes back to the pool.</summary>
    public void DisablePrepare()
    {
        if (Laser is not null)
            Laser.Enabled = false;
        UpdateSaver = true;
        foreach (ParticleSystem effect in Effects)
        {
            if (effect.IsPlaying)
                effect.Stop(false);
        }
    }

    public void OnSpawn()
    {
    }

    public void OnDespawn()
    {
        DisablePrepare();
        FinishPosition = null;
        UpdateSaver = false;
        LaserSaver = false;
    }

    protected override void Start()
    {
        Laser = GetComponent<LineRenderer>();
        Effects = GameObject.GetComponentsInChildren<ParticleSystem>();
        Hit = HitEffect?.GetComponentsInChildren<ParticleSystem>() ?? [];
        if (Laser is not null)
            Laser.PositionCount = 2;
    }

    protected override void Update()
    {
        if (Laser is null)
            return;
        Laser.Material.SetTextureScale(MaterialProperty.MainTextureId, new Vector2(Length[0], Length[1]));
        Laser.Material.SetTextureScale(NoiseTextureId, new Vector2(Length[2], Length[3]));
        if (UpdateSaver)
            return;

        // A finish on an object that is gone (or back in its pool) is forgotten rather than followed.
        if (FinishPosition is not null && (!FinishPosition.GameObject.IsAlive || !FinishPosition.GameObject.ActiveInHierarchy))
            FinishPosition = null;
        Vector3 from = Transform.Position;
        Vector3 to;
        if (FinishPosition is not null)
        {
            to = FinishPosition.Position + Vector3.UnitY * HitYOffset;
            foreach (ParticleSystem effect in Effects)
            {
                if (!effect.IsPlaying)
                    effect.Play(false);
            }
        }
        else
        {
            to = from + Transform.Forward * MaxLength;
            foreach (ParticleSystem hit in Hit)
            {
                if (hit.IsPlaying)
                    hit.Stop(false);
            }
        }
        Laser.SetPosition(0, from + Vector3.UnitY * SpawnYOffset);
        Laser.SetPosition(1, to);
        HitEffect?.Transform.SetPositionAndRotation(to, Quaternion.Identity);

        float length = FinishPosition is not null ? Vector3.Distance(from, FinishPosition.Position) : MaxLength;
        Length[0] = MainTextureLength * length;
        Length[2] = NoiseTextureLength * length;
        if (!Laser.Enabled && !LaserSaver)
        {
            LaserSaver = true;
            Laser.Enabled = true;
        }
    }
}
