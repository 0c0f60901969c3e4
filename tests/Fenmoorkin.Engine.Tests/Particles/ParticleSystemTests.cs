/*
 * Tests ParticleSystem by stepping a headless host and reading its state and particles. The tests
 * get their systems from Create, which gives short, known timings, and then override what they
 * need. They cover the life cycle (play, stop, clear, hide, child objects), how many particles
 * appear, and how particles move, change and are placed in world or local space. Time advances
 * only through the host's Step and StepSeconds, so expected counts follow from the duration, rate,
 * bursts and lifetime set in each test.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Frames of 0.05 s: tests whose counts or positions depend on time are tuned to this step.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.05f };

    /// <summary>
    /// Unless a test changes them, a system emits for 1 s at 20 particles per second, and each
    /// particle lives 0.5 s. PlayOnAwake is off, so tests start it themselves.
    /// </summary>
    private ParticleSystem Create(string name = "Dust", Transform? parent = null, bool playOnAwake = false)
    {
        var owner = new GameObject(_host.World, name);
        if (parent is not null)
            owner.Transform.SetParent(parent, false);
        ParticleSystem system = owner.AddComponent<ParticleSystem>();
        system.PlayOnAwake = playOnAwake;
        system.Duration = 1f;
        system.StartLifetime = 0.5f;
        system.RateOverTime = 20f;
        return system;
    }

    [Fact]
    public void A_one_shot_system_emits_for_its_duration_and_plays_until_its_last_particle_dies()
    {
        ParticleSystem system = Create();
        system.Play();

        _host.StepSeconds(0.5f);
        Assert.True(system.IsPlaying);
        Assert.True(system.IsEmitting);

        // Now at 1.05 s, just past the 1 s duration. Emission is over, but particles born after
        // about 0.55 s are still alive, so the system counts as playing.
        _host.StepSeconds(0.55f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        Assert.True(system.ParticleCount > 0);

        // At 1.6 s even a particle born at the very end of the duration has passed its 0.5 s
        // lifetime.
        _host.StepSeconds(0.55f);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void A_looping_system_keeps_playing_and_fires_its_bursts_every_cycle()
    {
        ParticleSystem system = Create();
        system.Looping = true;
        system.RateOverTime = 0f;
        // Longer than the 3 s run, so no particle dies and the count equals the number emitted:
        // three 1 s cycles with a burst of 6 each make 18.
        system.StartLifetime = 5f;
        system.MaxParticles = 100;
        system.AddBurst(0.5f, 6);
        system.Play();

        _host.StepSeconds(3f);

        Assert.True(system.IsPlaying);
        Assert.Equal(18, system.ParticleCount);
    }

    [Fact]
    public void Rate_and_bursts_add_up_and_the_buffer_caps_them()
    {
        ParticleSystem system = Create();
        system.StartLifetime = 5f;
        system.RateOverTime = 10f;
        system.AddBurst(0.5f, 5);
        system.Play();
        _host.StepSeconds(1.2f);
        // The system does not loop, so 10 per second for 1 s plus the burst of 5 gives 15. The
        // last 0.2 s lie past the duration and add nothing.
        Assert.Equal(15, system.ParticleCount);

        ParticleSystem small = Create("Small");
        small.MaxParticles = 8;
        small.RateOverTime = 0f;
        small.AddBurst(0f, 20);
        small.Play();
        _host.Step();
        // The burst asks for 20, and what exceeds MaxParticles is dropped.
        Assert.Equal(8, small.ParticleCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_on_awake_starts_the_system_whenever_its_object_becomes_active(bool playOnAwake, bool expected)
    {
        ParticleSystem system = Create(playOnAwake: playOnAwake);
        // The object is hidden and shown again, so that the activation under test happens after
        // PlayOnAwake has been set.
        system.GameObject.SetActive(false);
        _host.Step();

        system.GameObject.SetActive(true);
        _host.Step();

        Assert.Equal(expected, system.IsPlaying);
    }

    [Fact]
    public void Play_and_stop_reach_the_systems_of_child_objects()
    {
        ParticleSystem parent = Create("Burst");
        ParticleSystem child = Create("Sparks", parent.Transform);
        ParticleSystem grandchild = Create("Smoke", child.Transform);

        // Without an argument the call includes children, and it goes down more than one level.
        parent.Play();
        Assert.True(child.IsPlaying && grandchild.IsPlaying);

        parent.Stop(withChildren: false);
        Assert.False(parent.IsPlaying);
        Assert.True(child.IsPlaying);

        // Only the parent is restarted; the other two are still playing from the first call. The
        // plain Stop then has to end all three.
        parent.Play(withChildren: false);
        parent.Stop();
        Assert.False(parent.IsPlaying || child.IsPlaying || grandchild.IsPlaying);
    }

    [Fact]
    public void Stopping_lets_live_particles_finish_unless_asked_to_clear_and_clear_keeps_playing()
    {
        ParticleSystem system = Create();
        system.Looping = true;
        system.Play();
        _host.StepSeconds(0.3f);

        system.Stop();
        int left = system.ParticleCount;
        Assert.True(left > 0);
        // IsPlaying turns false as soon as Stop is called, while IsRunning stays true until the
        // last live particle is gone.
        Assert.False(system.IsPlaying);
        Assert.True(system.IsRunning());
        _host.Step();
        // Some particles outlive one more frame, and the count must not rise, since emission has
        // ended.
        Assert.InRange(system.ParticleCount, 1, left);
        // Longer than the 0.5 s lifetime, so all the remaining particles have died.
        _host.StepSeconds(0.6f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsRunning());

        system.Play();
        _host.StepSeconds(0.3f);
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        _host.StepSeconds(0.3f);
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        // Clear removes the particles but, unlike Stop, leaves the system playing.
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void Hiding_the_object_stops_and_clears_the_system()
    {
        ParticleSystem system = Create();
        system.Play();
        _host.StepSeconds(0.3f);

        system.GameObject.SetActive(false);

        // Checked without stepping the host: hiding takes effect within SetActive itself.
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Particles_fly_at_their_speed_fall_with_gravity_and_change_size_and_colour_over_life()
    {
        ParticleSystem system = Create();
        system.RateOverTime = 0f;
        system.StartLifetime = 2f;
        system.StartSpeed = 3f;
        // A zero angle sends the particle straight up, so its whole speed shows in Y.
        system.ShapeAngle = 0f;
        system.StartSize = 0.4f;
        system.GravityModifier = 1f;
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        system.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
        // Emit works without Play, and with the rate at 0 this is the only particle.
        system.Emit(1);

        _host.StepSeconds(1f);

        Particle particle = system.Particles[0];
        // After 1 s the upward speed of 3 has lost 9.81 to gravity, which gives -6.81.
        Assert.Equal(3f - 9.81f, particle.Velocity.Y, 3);
        // The exact height is 3 - 4.905 = -1.905. Adding up motion in 0.05 s frames differs from
        // that by up to about 0.25, hence the margin of 0.3.
        Assert.InRange(particle.Position.Y, 3f - 9.81f * 0.5f - 0.3f, 3f - 9.81f * 0.5f + 0.3f);
        // At 1 s of a 2 s lifetime both curves are halfway: size 0.4 x 0.5 = 0.2, and alpha 0.5.
        Assert.Equal(0.2f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, -5f)]
    [InlineData(ParticleSimulationSpace.Local, 0f)]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_follow_it(ParticleSimulationSpace space, float expectedOffsetX)
    {
        ParticleSystem system = Create();
        system.SimulationSpace = space;
        system.StartSpeed = 0f;
        system.StartLifetime = 5f;
        system.Emit(1);

        // Moved after the particle was emitted at the origin. In world space it stays there, 5 m
        // behind the emitter; in local space it moves along.
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        _host.Step();

        Vector3 stored = system.Particles[0].Position;
        // Stored positions are in the simulation space, so local ones have to go through the
        // transform before they can be compared.
        Vector3 world = space == ParticleSimulationSpace.World ? stored : system.Transform.TransformPoint(stored);
        Assert.Equal(expectedOffsetX, world.X - system.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Hemisphere)]
    [InlineData(ParticleShape.Circle)]
    public void Shapes_emit_from_their_radius_in_their_directions(ParticleShape shape)
    {
        ParticleSystem system = Create();
        system.Shape = shape;
        system.ShapeRadius = 1f;
        // Set before Emit so that the buffer can hold all 200 particles.
        system.MaxParticles = 200;
        system.Emit(200);

        foreach (Particle particle in system.Particles)
        {
            // Leaves a little room for rounding at the edge of the unit radius.
            Assert.True(particle.Position.Length() <= 1.0001f);
            // No speed is set here, so 2 is the StartSpeed a new system has. Whatever the shape,
            // the direction must not change the speed.
            Assert.Equal(2f, particle.Velocity.Length(), 3);
            if (shape is ParticleShape.Cone or ParticleShape.Hemisphere)
                Assert.True(particle.Velocity.Y >= 0f);
            // A circle emits from its rim only, while the other shapes may also start particles
            // inside the radius.
            if (shape == ParticleShape.Circle)
                Assert.Equal(1f, particle.Position.Length(), 3);
        }
    }

    [Fact]
    public void Drawn_particle_size_and_place_follow_the_object_scale_and_simulation_space()
    {
        var root = new GameObject(_host.World, "Root");
        root.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        ParticleSystem system = Create(parent: root.Transform);
        system.Transform.LocalScale = new Vector3(1f, 1f, -4f);
        system.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // Parent and own scale multiply to (2, 3, -4) along the axes. The largest magnitude counts
        // and its sign is dropped, which gives 4.
        Assert.Equal(4f, system.SizeScale);

        var particle = new Particle { Position = new Vector3(0f, 1f, 0f) };
        system.SimulationSpace = ParticleSimulationSpace.Local;
        // The child's offset turns (0, 1, 0) into (1, 1, 0), and the root's scale of (2, 3, 1)
        // makes that (2, 3, 0).
        Approx.Equal(new Vector3(2f, 3f, 0f), system.WorldPosition(particle));
        system.SimulationSpace = ParticleSimulationSpace.World;
        // In world space the stored position is already final, so no offset or scale is applied.
        Approx.Equal(new Vector3(0f, 1f, 0f), system.WorldPosition(particle));
    }
}
