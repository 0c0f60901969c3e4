/*
 * Checks the effects that give a fighter physical or visual feedback: pushes, particle switches,
 * flashes, mesh bounces, bends, damage number styles and camera shakes. Each test builds fighters
 * in a shared test world, turns an effect asset into an effect with GetEffect, hands it to the
 * holder's EffectsController and then steps the world host before looking at the result. Several
 * of these effects leave the controller's table at once while their movement or animation runs on,
 * so an empty table and a finished effect are asserted separately. The nested recorder and counter
 * classes stand in where a test needs to see calls rather than state.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Tests.Characters.Effects;

/// <summary>Pushes, particle switches, flashes, bounces and the camera shake while held.</summary>
public sealed class FeedbackEffectTests
{
    private static readonly ParticleLook Embers = new() { Rate = 30f };

    private readonly FighterWorld _world = new();
    private readonly DummyFighter _owner;

    /// <summary>
    /// The skeleton is the giver of most effects here; the tests create their own holders, so a
    /// result on the holder can be told apart from one on the owner.
    /// </summary>
    public FeedbackEffectTests() => _owner = _world.Fighter("dummySkeleton");

    /// <summary>A fighter that records the stuns it is given.</summary>
    private sealed class StunRecorder : Character
    {
        public List<bool> Stuns { get; } = new();

        /// <summary>
        /// Only records the call and does not reach the base method, so the order of the values is
        /// the order in which the push switched the stun on and off.
        /// </summary>
        public override void SetStun(bool isStuned) => Stuns.Add(isStuned);
    }

    /// <summary>
    /// Builds a figure whose push resistance the test chooses. The root stays inactive until the
    /// kit has added its components, and Init and InitAnimator run only after it is active and
    /// placed, so a test gets a complete fighter at the given position.
    /// </summary>
    private StunRecorder Pushed(Vector3 position, float resistance)
    {
        var root = new GameObject(_world.World, "Pushed");
        root.SetActive(false);
        FighterDefinition definition = _world.Catalogue.Get("dummyBrute");
        // Both with-expressions make copies, so the catalogue's own definition keeps its
        // resistance and other fighters built from it are unaffected.
        definition = definition with { Stats = definition.Stats with { pushBackResistance = resistance } };
        StunRecorder figure = FighterKit.Build<StunRecorder, DummyAttackController>(root, definition);
        root.SetActive(true);
        root.Transform.Position = position;
        figure.Init(new StatBonus());
        figure.InitAnimator();
        return figure;
    }

    /// <summary>
    /// The expected move is the push distance times one minus the resistance: 2 × (1 − 0.5) = 1,
    /// and a resistance of 1.5 gives 2 × −0.5 = −1, a pull towards the origin. The last row starts
    /// the holder at z 0 and expects no move at all, yet the stun must still be given and released.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 2f)]
    [InlineData(0.5f, 2f, 1f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(1.5f, 2f, -1f)]
    [InlineData(0f, 0f, 0f)]
    public void APushMovesTheHolderAwayByTheDistanceLessItsResistanceAndStunsItWhileItMoves(float resistance, float startZ, float movedBy)
    {
        StunRecorder holder = Pushed(new Vector3(0f, 0f, startZ), resistance);
        var push = new PushBackEffectObject { ID = 5, effectType = EffectType.KnockBack, pushDistance = 2f, pushTime = 0.1f };

        holder.EffectsController.AddEffect(push.GetEffect(_owner));
        // The stun has to be on before any step has run, so it is set while the effect is being
        // added and not by the first movement update.
        Assert.Equal([true], holder.Stuns);
        // The table is already empty while the push still has its 0.1 seconds to run, so the later
        // release of the stun cannot depend on the effect being held.
        Assert.Equal(0, holder.EffectsController.effectsCount);
        _world.Host.StepSeconds(0.3f);

        Assert.Equal(startZ + movedBy, holder.Transform.Position.Z, 3);
        Assert.Equal([true, false], holder.Stuns);
    }

    /// <summary>
    /// Without an obstacle a push of 4 from z 2 would end at z 6. The wall is centred at 3.5 and
    /// 0.2 thick, so its near face lies at 3.4.
    /// </summary>
    [Fact]
    public void APushOfAFigureWalkedByACapsuleMoverGoesThroughTheMover()
    {
        StunRecorder holder = Pushed(new Vector3(0f, 0f, 2f), 0f);
        CharacterMover mover = holder.GameObject.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 1.8f;
        var wall = new GameObject(_world.World, "Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 3.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.2f);
        var push = new PushBackEffectObject { ID = 5, pushDistance = 4f, pushTime = 0.2f };

        holder.EffectsController.AddEffect(push.GetEffect(_owner));
        _world.Host.StepSeconds(0.4f);

        // The lower bound shows that the push moved the figure by at least 0.5, the upper one that
        // its centre did not pass the wall's face. With a radius of 0.3 the capsule would touch
        // the wall at about 3.1.
        Assert.InRange(holder.Transform.Position.Z, 2.5f, 3.4f);
    }

    /// <summary>
    /// Describes a start switch or a stop switch for one particle template. Stop switches in these
    /// tests have another ID than the start switch, so the template is what links the two. The half
    /// second of waitBeforeDespawn is the time in which stopped particles remain spawned.
    /// </summary>
    private VFXStateChangeEffectObject Switch(int id, bool play, Template template, float delay = 0f) => new()
    {
        ID = id, isPlay = play, particleTemplate = template, parentIndex = 1, disableDeley = delay, waitBeforeDespawn = 0.5f,
        spawnOffcet = new Vector3(0f, 0.5f, 0f),
    };

    [Fact]
    public void AParticleSwitchPlaysOnItsKeyTransformUntilAStopSwitchOrTheHoldersDeath()
    {
        Template template = Embers.Template("Embers");
        DummyFighter holder = _world.Fighter("dummyBrute");
        VFXStateChangeEffectObject on = Switch(61, true, template);
        VFXStateChangeEffectObject off = Switch(62, false, template);

        holder.EffectsController.AddEffect(on.GetEffect(holder));
        ParticleSystem playing = holder.VisualEffectController!.GetFirstRegistred(template)!;
        // The parentIndex of 1 in the switch is looked up through the holder's ChildController,
        // and the offset is local to that transform.
        Assert.Same(holder.ChildController!.GetTransform(1), playing.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), playing.Transform.LocalPosition);
        // With a delay of zero the particles are expected to go on until something stops them, so
        // five seconds must make no difference.
        _world.Host.StepSeconds(5f);
        Assert.True(playing.IsEmitting);

        holder.EffectsController.AddEffect(off.GetEffect(holder));
        Assert.False(playing.IsEmitting);
        // The registration goes at once, but the object returns to the pool only after the half
        // second wait, which is why a further second is stepped before the pool is asked.
        Assert.Null(holder.VisualEffectController.GetFirstRegistred(template));
        _world.Host.StepSeconds(1f);
        Assert.False(_world.World.Pool.IsSpawned(playing.GameObject));

        holder.EffectsController.AddEffect(on.GetEffect(holder));
        ParticleSystem again = holder.VisualEffectController.GetFirstRegistred(template)!;
        // The damage is far above what the fighter can survive, so this checks the death path: no
        // stop switch is given, and emission must still end and the table be cleared.
        holder.ApplyDamage(10_000f, Vector3.Zero, false, 1);
        Assert.False(again.IsEmitting);
        Assert.Equal(0, holder.EffectsController.effectsCount);
    }

    /// <summary>
    /// The first switch starts particles at 0 s with a stop due at 1 s, but they are stopped at
    /// once and go back to the pool after 0.5 s. The third switch at 0.7 s gets the same pooled
    /// object again. The old stop then falls due during the last step and must leave the new run
    /// alone.
    /// </summary>
    [Fact]
    public void ADelayedStopEndsOnlyTheParticlesItsSwitchStartedOnUnscaledTime()
    {
        Template template = Embers.Template("Embers");
        DummyFighter holder = _world.Fighter("dummyBrute");
        holder.EffectsController.AddEffect(Switch(61, true, template, delay: 1f).GetEffect(holder));
        ParticleSystem first = holder.VisualEffectController!.GetFirstRegistred(template)!;
        holder.EffectsController.AddEffect(Switch(62, false, template).GetEffect(holder));
        _world.Host.StepSeconds(0.7f);
        holder.EffectsController.AddEffect(Switch(63, true, template).GetEffect(holder));
        ParticleSystem second = holder.VisualEffectController.GetFirstRegistred(template)!;

        // At this scale one stepped second adds only about 0.01 s of scaled time, taking it to
        // about 0.71 s. A delay counted in unscaled time passes its 1 s mark in this step, so the
        // stale stop really comes due.
        _world.World.Time.TimeScale = 0.01f;
        _world.Host.StepSeconds(1f);

        // Being the same object is a precondition of the test: if the pool gave out another one, a
        // late stop of the first could not touch the second and the next assertion would prove
        // nothing.
        Assert.Same(first, second);
        Assert.True(second.IsEmitting);
    }

    [Fact]
    public void FlashBounceBendAndNumberStyleActAtOnceAndLeaveTheTable()
    {
        DummyFighter holder = _world.Fighter("dummyBrute", new Vector3(0f, 0f, 1.5f));
        var style = new PopUpDamageDealData { TextSize = 3f };
        EffectObject[] assets =
        [
            new FlickEffectObject { ID = 1, flickColor = Color.White, loopCount = 2, flickDuration = 0.1f },
            new MeshBounceEffectObject { ID = 3, duration = 0.2f, bounceStrenght = new Vector3(0.3f) },
            new FeedbackEffectObject { ID = 4 },
            new ChangeDefaultPopUpTextEffectObject { ID = 8, data = style },
        ];
        // Four kinds of effect go through the same call, and none may stay in the table although
        // the flash, the bounce and the bend still have time to run.
        foreach (EffectObject asset in assets)
            holder.EffectsController.AddEffect(asset.GetEffect(_owner));

        Assert.Equal(0, holder.EffectsController.effectsCount);
        Assert.True(holder.FlickController!.CurrentFlick.IsActive);
        Assert.Same(style, holder.HealthSystem.defaultData);
        float bent = 0f;
        bool scaled = false;
        // The predicate serves as a sampler: it returns false each time, so stepping goes on to
        // the limit of 30 while the largest bend and any change of scale are noted. Looking only
        // at the end would miss both, since the mesh is back at its normal scale by then.
        _world.Host.StepUntil(() =>
        {
            bent = MathF.Max(bent, holder.CharacterIKController!.SkeletonBender!.Weight);
            scaled |= holder.VisualMeshHolder.LocalScale != Vector3.One;
            return false;
        }, 30);
        Assert.True(bent > 0.1f && scaled);
        Assert.Equal(Vector3.One, holder.VisualMeshHolder.LocalScale);
    }

    [Fact]
    public void ACameraShakeShakesOnEveryLandedAttackWhileHeldAndStopsWhenRemovedWhoeverItsOwner()
    {
        var camera = new ShakeCounter();
        // The counter is registered before the effect is added, so the shake has it in the
        // container whether it looks the service up on start or on each attack.
        AllServices.Container.RegisterSingle<ICameraControllerService>(camera);
        DummyFighter holder = _world.Fighter("dummyBrute");
        var shake = new CameraShakeEffectObject { ID = 7 };
        holder.EffectsController.AddEffect(shake.GetEffect(_owner));

        // One normal and one special attack of the holder make two shakes. The owner's attack adds
        // none, because the effect listens to the fighter that holds it and not to the one that
        // gave it.
        holder.AnimatorController.AttackEvent();
        holder.AnimatorController.SpetialAttackEvent();
        _owner.AnimatorController.AttackEvent();
        Assert.Equal(2, camera.Shakes);

        // Removal is given the result of another GetEffect call, not the effect that was added,
        // and must still detach the listener: the next attack leaves the count at two.
        holder.EffectsController.RemoveEffect(shake.GetEffect(_owner));
        holder.AnimatorController.AttackEvent();
        Assert.Equal(2, camera.Shakes);
    }

    /// <summary>
    /// Counts both ways of shaking the camera. Target and PlayerTransform answer null, and the
    /// other camera members throw, so an effect that reaches for more of the camera than a shake
    /// fails the test.
    /// </summary>
    private sealed class ShakeCounter : ICameraControllerService
    {
        public int Shakes { get; private set; }

        public void ApplyFocusCameraShake(float duration, float strength, int vibrato, float randomness, bool snapping, bool isFadeOut,
            ShakeRandomness randomnessMode, Ease shakeCurve) => Shakes++;

        public void ApplyCameraShake(CameraShakeSettings settings) => Shakes++;
        public void Init(Transform player) => throw new NotSupportedException();
        public void SetTarget(Transform target, PointOfView pointOfView, bool jumpImmidiate, bool isLinearMove) => throw new NotSupportedException();
        public void ShowCameraEvent(Transform target, PointOfView pointOfView, Action? OnTap, bool notReset) => throw new NotSupportedException();
        public void SetTargetQuest(Transform target, PointOfView pointOfView, bool jumpImmidiate) => throw new NotSupportedException();
        public void SetPresets(CameraPoint[] points) => throw new NotSupportedException();
        public void ResetPosition() => throw new NotSupportedException();
        public void ResetToDefault() => throw new NotSupportedException();
        public bool CheckIfObjectInCam(Vector3 position) => throw new NotSupportedException();
        public void ResetEvent() => throw new NotSupportedException();
        public Transform MainCameraTransform => throw new NotSupportedException();
        public PointOfView CurrentPointOfView => throw new NotSupportedException();
        public Transform? Target => null;
        public Transform? PlayerTransform => null;
        public Camera MainCamera => throw new NotSupportedException();
        public Transform ResourceReceiverTransform => throw new NotSupportedException();
    }
}
