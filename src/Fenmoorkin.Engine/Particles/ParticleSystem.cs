using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A particle effect simulated by the world after Update. A cycle lasts <see cref="Duration"/> seconds and
/// emits at <see cref="RateOverTime"/> plus its bursts; a non-looping system stops emitting after one cycle
/// and stops playing once its last particle has died. Particles live in a buffer of
/// <see cref="MaxParticles"/> allocated up front; emission beyond it is dropped.
/// </summary>
public sealed class ParticleSystem : Behaviour, IFrameStepped
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = new Particle[64];
    private int _count;
    private readonly List<ParticleBurst> _bursts = new(2);
    private int[] _burstCycle = new int[2];
    private readonly List<ParticleSystem> _family = new(4);
    private float _time;
    private int _cycle;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private bool _playOnEnablePending;
    private uint _random;
    private float _duration = 1f;

    int ISystemMember.SystemSlot { get; set; } = -1;
    bool IFrameStepped.StepsOnRealTime => UseUnscaledTime;
    void IFrameStepped.StepFrame(float deltaSeconds) => Step(deltaSeconds);

    /// <summary>Length of one cycle in seconds (what a pooled effect waits before it is returned).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Duration must be positive.");
    }

    public bool Looping { get; set; }

    /// <summary>Starts playing whenever the component becomes enabled (checked on the next simulation step).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 2f;
    public FloatRange StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies 9.81 units/s² of downward pull.</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; }
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public ParticleShape Shape { get; set; }
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Multiplier of the start size over the normalised life, or null for none.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplier of the start colour over the normalised life, or null for none.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A system holds at least one particle.");
            if (value == _particles.Length)
                return;
            Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Live particles, oldest first only until one dies (order is not kept).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;

    /// <summary>Neither playing nor showing particles.</summary>
    public bool IsStopped => !_playing && _count == 0;

    public void AddBurst(float time, int count)
    {
        if (!float.IsFinite(time) || time < 0f || count < 0)
            throw new ArgumentOutOfRangeException(nameof(time), $"Burst of {count} at {time} s is invalid.");
        _bursts.Add(new ParticleBurst(time, count));
        if (_burstCycle.Length < _bursts.Count)
            Array.Resize(ref _burstCycle, _bursts.Count * 2);
        _burstCycle[_bursts.Count - 1] = _playing ? _cycle - 1 : -1;
    }

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts a new cycle (no effect while already emitting), with the systems of child objects too.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
            system.PlaySelf();
        _family.Clear();
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem system in Family(withChildren))
            system.StopSelf(behavior);
        _family.Clear();
    }

    /// <summary>Removes every live particle; playing goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
            system._count = 0;
        _family.Clear();
    }

    /// <summary>Whether this system (or one below it) still plays or shows particles.</summary>
    public bool IsRunning(bool withChildren = true)
    {
        bool alive = false;
        foreach (ParticleSystem system in Family(withChildren))
            alive |= system._playing || system._count > 0;
        _family.Clear();
        return alive;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureSeeded();
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < count; i++)
            Spawn(toWorld, rotation);
    }

    /// <summary>What particle sizes are multiplied by when drawn: the largest of the object's world scales.</summary>
    public float SizeScale
    {
        get
        {
            Vector3 scale = Vector3.Abs(Transform.LossyScale);
            return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    /// <summary>A live particle's centre in world space.</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.Local ? Vector3.Transform(particle.Position, Transform.LocalToWorldMatrix) : particle.Position;

    protected internal override void OnEnable()
    {
        _playOnEnablePending = true;
        World.Particles.Register(this);
        // A system under a canvas is drawn in the canvas's pass, from its draw list.
        World.Ui.OnHierarchyChanged(Transform);
    }

    protected internal override void OnDisable()
    {
        World.Particles.Unregister(this);
        World.Ui.OnHierarchyChanged(Transform);
        _playOnEnablePending = false;
        _playing = false;
        _emitting = false;
        _count = 0;
    }

    internal void Step(float delta)
    {
        if (_playOnEnablePending)
        {
            _playOnEnablePending = false;
            if (PlayOnAwake)
                PlaySelf();
        }
        if (!_playing && _count == 0)
            return;
        EnsureSeeded();
        Ageing(delta);
        if (_playing)
            Advance(delta);
    }

    private void Advance(float delta)
    {
        _time += delta;
        if (_emitting)
        {
            Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
            Quaternion rotation = Transform.Rotation;
            float emitUntil = Looping ? _time : MathF.Min(_time, _duration);
            float emitted = RateOverTime * MathF.Min(delta, MathF.Max(0f, emitUntil - (_time - delta)));
            _emitDebt += emitted;
            // The tolerance keeps float sums of frame times from losing the last particle of a second.
            while (_emitDebt >= 1f - 1e-4f)
            {
                _emitDebt -= 1f;
                Spawn(toWorld, rotation);
            }
            for (int i = 0; i < _bursts.Count; i++)
            {
                ParticleBurst burst = _bursts[i];
                if (_burstCycle[i] < _cycle && _time >= burst.Time && burst.Time <= _duration)
                {
                    _burstCycle[i] = _cycle;
                    for (int n = 0; n < burst.Count; n++)
                        Spawn(toWorld, rotation);
                }
            }
        }

        if (_time >= _duration)
        {
            if (Looping)
            {
                _time -= _duration * MathF.Floor(_time / _duration);
                _cycle++;
            }
            else
            {
                _time = _duration;
                _emitting = false;
                if (_count == 0)
                    _playing = false;
            }
        }
    }

    private void Ageing(float delta)
    {
        Vector3 gravity = new(0f, -Gravity * GravityModifier * delta, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        AnimationCurve? sizeCurve = SizeOverLifetime;
        ColorGradient? colorGradient = ColorOverLifetime;
        int i = 0;
        while (i < _count)
        {
            ref Particle particle = ref _particles[i];
            particle.Age += delta;
            if (particle.Age >= particle.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            particle.Velocity += gravity;
            particle.Position += particle.Velocity * delta;
            float life = particle.Age / particle.Lifetime;
            particle.Size = sizeCurve is null ? particle.StartSize : particle.StartSize * sizeCurve.Evaluate(life);
            particle.Color = colorGradient is null ? particle.StartColor : particle.StartColor * colorGradient.Evaluate(life);
            i++;
        }
    }

    private void Spawn(in Matrix4x4 toWorld, Quaternion rotation)
    {
        if (_count >= _particles.Length)
            return;
        ShapePoint(out Vector3 position, out Vector3 direction);
        float speed = StartSpeed.Lerp(NextFloat());
        ref Particle particle = ref _particles[_count++];
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            particle.Position = Vector3.Transform(position, toWorld);
            particle.Velocity = Vector3.Transform(direction, rotation) * speed;
        }
        else
        {
            particle.Position = position;
            particle.Velocity = direction * speed;
        }
        particle.Age = 0f;
        particle.Lifetime = MathF.Max(0.001f, StartLifetime.Lerp(NextFloat()));
        particle.StartSize = StartSize.Lerp(NextFloat());
        particle.StartColor = StartColor;
        particle.Size = SizeOverLifetime is null ? particle.StartSize : particle.StartSize * SizeOverLifetime.Evaluate(0f);
        particle.Color = ColorOverLifetime is null ? StartColor : StartColor * ColorOverLifetime.Evaluate(0f);
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        float radius = MathF.Max(0f, ShapeRadius);
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                direction = OnSphere();
                if (Shape == ParticleShape.Hemisphere)
                    direction.Y = MathF.Abs(direction.Y);
                position = direction * (radius * MathF.Cbrt(NextFloat()));
                break;
            }
            case ParticleShape.Circle:
            {
                float angle = NextFloat() * MathF.Tau;
                direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                position = direction * radius;
                break;
            }
            default:
            {
                float angle = NextFloat() * MathF.Tau;
                float spread = MathF.Sqrt(NextFloat());
                var radial = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                position = radial * (radius * spread);
                float tilt = Mathf.Clamp(ShapeAngle, 0f, 90f) * Mathf.Deg2Rad * spread;
                direction = new Vector3(radial.X * MathF.Sin(tilt), MathF.Cos(tilt), radial.Z * MathF.Sin(tilt));
                break;
            }
        }
    }

    private Vector3 OnSphere()
    {
        float z = NextFloat() * 2f - 1f;
        float angle = NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }

    private void PlaySelf()
    {
        _playOnEnablePending = false;
        if (_playing && _emitting)
            return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _cycle = 0;
        _emitDebt = 0f;
        for (int i = 0; i < _bursts.Count; i++)
            _burstCycle[i] = -1;
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        _playOnEnablePending = false;
        _playing = false;
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            _count = 0;
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        _family.Clear();
        _family.Add(this);
        if (withChildren)
        {
            // Active child objects only: a hidden child would never be stepped back to rest.
            Transform transform = Transform;
            for (int i = 0; i < transform.ChildCount; i++)
                transform.GetChild(i).GameObject.GetComponentsInChildren(_family);
        }
        return _family;
    }

    private void EnsureSeeded()
    {
        if (_random == 0)
            _random = World.Particles.NextSeed();
    }

    private float NextFloat()
    {
        // xorshift32: cheap, allocation-free and deterministic per system.
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / (1 << 24));
    }
}
