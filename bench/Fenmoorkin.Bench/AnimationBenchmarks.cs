/*
 * Measures the cost of one 1/60 s world step with animated figures and particle systems in play.
 * Setup builds the world once, gives the figures one shared animator graph from Graph, and runs
 * the world in before timing starts. During a step, each Fighter sets the parameters that drive
 * its figure's state changes, and the clips' events call back into a common counter. Frame
 * advances the same world on each call, so state carries over from one measured step to the next.
 */
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench;

/// <summary>
/// One world frame of 100 posed figures whose clips raise events (steps while running, blows while
/// attacking, each figure attacking in turn) and 50 looping particle systems.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private static readonly AnimationEventKey Blow = new("Blow");
    private static readonly AnimationEventKey<int> Step = new("Step");

    private World _world = null!;
    /// <summary>
    /// Gives the event handlers a visible effect: a blow adds 1, and a step adds its payload, 0 or
    /// 1.
    /// </summary>
    private int _events;

    [Params(100)]
    public int Figures { get; set; }

    [Params(50)]
    public int ParticleSystems { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The fixed clock and seed start each setup from the same conditions, so that results can
        // be compared between runs.
        _world = new World(new ManualDeviceClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), new RandomSource(1));
        AnimatorGraph graph = Graph();
        for (int i = 0; i < Figures; i++)
        {
            var figure = new GameObject(_world, $"Figure {i}");
            // Ten figures to a row, 2 units apart; the division is between integers, so figure 37
            // stands at x 14, z 6.
            figure.Transform.Position = new System.Numerics.Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            FigureBuilder.Build(figure);
            Animator animator = figure.AddComponent<Animator>();
            animator.Controller = graph;
            animator.Events.Bind(Blow, () => _events++);
            animator.Events.Bind(Step, foot => _events += foot);
            figure.AddComponent<FigurePoser>();
            // The phase offsets spread the attacks over time. From figure 41 on they exceed 1.5 s,
            // so those figures attack at once; figure 99 starts at 3.663 and attacks in each of
            // the first two steps, well inside the run-in.
            figure.AddComponent(new Fighter { Animator = animator, Phase = i * 0.037f, Running = i % 2 == 0 });
        }
        for (int i = 0; i < ParticleSystems; i++)
        {
            var owner = new GameObject(_world, $"Effect {i}");
            ParticleSystem system = owner.AddComponent<ParticleSystem>();
            system.Looping = true;
            system.MaxParticles = 32;
            // At 20 a second and at most 1.2 s of life, the steady flow holds about 24 particles,
            // under the cap of 32.
            system.RateOverTime = 20f;
            system.AddBurst(0.5f, 4);
            system.StartLifetime = new FloatRange(0.8f, 1.2f);
            system.StartSpeed = new FloatRange(0.5f, 2f);
            system.GravityModifier = 0.3f;
            system.Shape = i % 2 == 0 ? ParticleShape.Cone : ParticleShape.Circle;
            system.SimulationSpace = i % 3 == 0 ? ParticleSimulationSpace.Local : ParticleSimulationSpace.World;
            system.SizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 1.5f);
            system.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        }
        // Past the first seconds, so every buffer is full and every figure has played its states.
        for (int i = 0; i < 240; i++)
            _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    private static AnimatorGraph Graph()
    {
        var graph = new AnimatorGraph("Bench")
            .AddFloat("Speed")
            .AddInt("attackIndex")
            .AddTrigger("Attack");
        AnimatorLayer body = graph.AddLayer("Base");
        AnimatorState idle = body.AddState("Idle", new AnimationClip("Idle", 2f, loop: true, new ClipMotion(MotionKind.Idle)));
        var runClip = new AnimationClip("Run", 0.6f, loop: true, new ClipMotion(MotionKind.Run))
            .AddEvent(0.1f, Step, 0)
            .AddEvent(0.6f, Step, 1);
        AnimatorState run = body.AddState("Run", runClip);
        idle.AddTransition(run, 0.15f).Greater("Speed", 0.1f);
        run.AddTransition(idle, 0.15f).Less("Speed", 0.1f);
        for (int i = 0; i < 3; i++)
        {
            var clip = new AnimationClip($"Attack{i}", 0.9f, loop: false, new ClipMotion(MotionKind.Attack, i)).AddEvent(0.45f, Blow);
            AnimatorState attack = body.AddState($"Attack{i}", clip);
            // Both conditions must hold, so one trigger starts just the attack whose number
            // matches the index. The clip lasts 0.9 s, less than the 1.5 s between attacks, and
            // leads back to idle, from which a runner starts running again.
            body.AddAnyStateTransition(attack, 0.1f).If("Attack").EqualTo("attackIndex", i);
            attack.AddTransition(idle, 0.2f).AtExitTime(1f);
        }
        AnimatorLayer upper = graph.AddLayer("Upper", BodyMask.UpperBody, 0.5f);
        // With a single state and no transitions, this layer stays in Guard whatever the body
        // layer does.
        upper.AddState("Guard", new AnimationClip("Guard", 1.6f, loop: true, new ClipMotion(MotionKind.BattleIdle)));
        return graph;
    }

    /// <summary>Runs or stands, and attacks every 1.5 s with the next attack index.</summary>
    private sealed class Fighter : Component
    {
        /// <summary>
        /// These names must match the parameters declared in Graph.
        /// </summary>
        private static readonly int SpeedId = Animator.StringToHash("Speed");
        private static readonly int AttackId = Animator.StringToHash("Attack");
        private static readonly int AttackIndexId = Animator.StringToHash("attackIndex");
        private int _attack;

        public required Animator Animator { get; init; }
        public float Phase { get; set; }
        public bool Running { get; init; }

        protected internal override void Update()
        {
            Animator.SetFloat(SpeedId, Running ? 1f : 0f);
            Phase += World.Time.DeltaTime;
            if (Phase < 1.5f)
                return;
            // Subtracting keeps the remainder, so the rhythm does not drift: 1.51 becomes 0.01,
            // not 0.
            Phase -= 1.5f;
            // The index cycles 0, 1, 2 and must stay within the three attack states, or the
            // trigger would match no transition.
            Animator.SetInteger(AttackIndexId, _attack++ % 3);
            Animator.SetTrigger(AttackId);
        }
    }
}
