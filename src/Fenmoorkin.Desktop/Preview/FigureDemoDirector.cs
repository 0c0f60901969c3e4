using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// Runs the figure showcase over and over: idle, a lap at a run, three attacks whose blows send lightning
/// into the foe, a hit, death and revival. Every blow, step and fall is timed by the clips' events.
/// </summary>
public sealed class FigureDemoDirector : Behaviour
{
    private const float LapRadius = 1.1f;
    private static readonly float[] PhaseSeconds = { 2f, 2.8f, 1.25f, 1.4f, 1.2f, 1.3f, 2.8f, 1.4f };

    private enum Phase
    {
        Idle,
        Run,
        Attack0,
        Attack1,
        Attack2,
        Hit,
        Death,
        Revive,
    }

    private Phase _phase = Phase.Idle;
    private float _elapsed;
    private float _foeFlash;
    private Vector3 _home;
    private Quaternion _facing;

    public required Animator Hero { get; init; }
    public required Animator Foe { get; init; }
    public required FigureRig FoeRig { get; init; }
    public required ParticleSystem DustTrail { get; init; }
    public required ParticleSystem FallDust { get; init; }
    public required ParticleSystem HeroSparks { get; init; }
    public required ParticleSystem FoeSparks { get; init; }
    public required LightningBolt Bolt { get; init; }

    protected override void Start()
    {
        _home = Hero.Transform.Position;
        _facing = Hero.Transform.Rotation;
        Hero.Events.Bind(FigureDemoGraph.AttackEvent, OnBlow);
        Hero.Events.Bind(FigureDemoGraph.Step, () => DustTrail.Emit(2));
        Hero.Events.Bind(FigureDemoGraph.BodyFall, () => FallDust.Play());
        // The foe's renderers get their own materials now rather than on the first blow.
        IReadOnlyList<ShapeRenderer> renderers = FoeRig.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            _ = renderers[i].Material;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        _elapsed += dt;
        if (_phase == Phase.Run)
            RunLap(_elapsed / PhaseSeconds[(int)Phase.Run]);
        FadeFoeFlash(dt);
        if (_elapsed < PhaseSeconds[(int)_phase])
            return;
        _elapsed = 0f;
        Leave(_phase);
        _phase = _phase == Phase.Revive ? Phase.Idle : _phase + 1;
        Enter(_phase);
    }

    private void Enter(Phase phase)
    {
        switch (phase)
        {
            case Phase.Run:
                Hero.SetFloat("Speed", 1f);
                DustTrail.Play();
                break;
            case Phase.Attack0 or Phase.Attack1 or Phase.Attack2:
                Hero.SetInteger("attackIndex", phase - Phase.Attack0);
                Hero.SetTrigger("Attack");
                break;
            case Phase.Hit:
                Hero.SetTrigger("OnHit");
                HeroSparks.Play();
                break;
            case Phase.Death:
                Hero.SetTrigger("Die");
                break;
            case Phase.Revive:
                Hero.SetTrigger("Reset");
                break;
        }
    }

    private void Leave(Phase phase)
    {
        if (phase != Phase.Run)
            return;
        Hero.SetFloat("Speed", 0f);
        DustTrail.Stop();
        Hero.Transform.SetPositionAndRotation(_home, _facing);
    }

    /// <summary>One lap of a circle to the hero's left that starts and ends at home, facing along the way.</summary>
    private void RunLap(float fraction)
    {
        float angle = Mathf.Clamp01(fraction) * MathF.Tau;
        var offset = new Vector3(MathF.Cos(angle) * LapRadius - LapRadius, 0f, MathF.Sin(angle) * LapRadius);
        var heading = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        Hero.Transform.SetPositionAndRotation(_home + Vector3.Transform(offset, _facing), _facing * Quat.LookRotation(heading));
    }

    private void OnBlow()
    {
        Bolt.Strike();
        Foe.SetTrigger("OnHit");
        FoeSparks.Play();
        _foeFlash = 1f;
    }

    /// <summary>The struck foe glows red for a moment through its renderers' own materials.</summary>
    private void FadeFoeFlash(float dt)
    {
        if (_foeFlash <= 0f)
            return;
        _foeFlash = MathF.Max(0f, _foeFlash - dt * 4f);
        var glow = new Color(0.9f * _foeFlash, 0.15f * _foeFlash, 0.1f * _foeFlash);
        IReadOnlyList<ShapeRenderer> renderers = FoeRig.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            renderers[i].Material.SetColor(MaterialProperty.EmissionColorId, glow);
    }
}
