/*
 * Runs lightning bolts, missiles and laser beams in a headless host and checks where they end,
 * when they go out and what is left of them. Their looks are read from the game's JSON content, so
 * many expected values are computed from a look entry and follow it when it is edited. Effects
 * advance only when a test steps _host: a test places its objects, steps, then reads their state.
 * Dispose ends the log listening that the constructor begins.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat.Beams;

namespace Fenmoorkin.Game.Tests.Characters.Combat;

public sealed class BeamTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random numbers drawn from this host repeat from run to run.
    /// </summary>
    private readonly HeadlessHost _host = new(randomSeed: 7);
    private readonly BeamLooks _looks;
    private readonly List<LogEntry> _logs = new();
    private readonly IDisposable _listening;
    private Template? _beamTemplate;

    public BeamTests()
    {
        _looks = World.Assets.ReadJson<BeamLooks>(BeamLooks.ContentPath);
        _listening = Log.Listen(_logs.Add);
    }

    private World World => _host.World;

    public void Dispose() => _listening.Dispose();

    private GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new GameObject(World, "Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A closed room of six walls around the origin, so every ray from its middle strikes within 3 units.</summary>
    private void Room()
    {
        foreach (Vector3 axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            // For the X axis the size is (0.2, 5, 5), and the centre at 2.1 puts the inner face 2
            // units from the origin. The 2.5 half-width reaches past the neighbouring walls, which
            // closes the corners.
            Vector3 size = new Vector3(5f) - axis * 4.8f;
            Wall(axis * 2.1f, size);
            Wall(-axis * 2.1f, size);
        }
    }

    private TeslaSpawner Emitter(Vector3 position)
    {
        var host = new GameObject(World, "Orb");
        host.Transform.Position = position;
        return _looks.Teslas["stormOrb"].AddSpawner(host, "Orb");
    }

    private TeslaFXController Bolt(Transform emitter, Vector3 end, float duration, float maxRange = 12f)
    {
        // The spawner on Source serves only to get at the bolt template; the bolt is then started
        // by hand, so the test and not the emitter chooses its end, duration and range. Source
        // stays in the world as a working emitter, so adding walls near the origin to a test that
        // calls this could bring extra bolts.
        GameObject bolt = _looks.Teslas["stormOrb"].AddSpawner(new GameObject(World, "Source"), "Source").fxGraph!.Instantiate(World);
        TeslaFXController controller = bolt.GetComponent<TeslaFXController>()!;
        controller.InitializeEffect(emitter, end, maxRange, duration);
        return controller;
    }

    [Fact]
    public void AnEmitterThrowsABoltEveryPeriodFromItselfToWhereItsRayStruck()
    {
        Room();
        TeslaSpawner emitter = Emitter(Vector3.Zero);

        _host.StepSeconds(1f);

        List<TeslaFXController> bolts = World.FindAll<TeslaFXController>();
        // The count of 3 depends on the spawn rate in the stormOrb entry. Bolts that have already
        // gone out are still counted, because each lingers two seconds before it is destroyed.
        Assert.Equal(3, bolts.Count);
        Vector2 durations = _looks.Teslas["stormOrb"].DurationMinMax is [var min, var max] ? new(min, max) : default;
        Assert.All(bolts, bolt =>
        {
            Assert.Same(emitter.Transform, bolt.spherePos);
            Assert.Equal(Vector3.Zero, bolt.start!.Position);
            float reach = bolt.end!.Position.Length();
            // The nearest wall face is 2 units away, so 1.9 is the lower bound with a little
            // slack.
            Assert.InRange(reach, 1.9f, emitter.spawnRange);
            Assert.InRange(bolt.duration, durations.X, durations.Y);
            Assert.Equal(emitter.maxDistance, bolt.maxDistance);
        });
    }

    [Fact]
    public void AnEmitterWhoseRaysMeetNothingThrowsNoBolt()
    {
        Emitter(new Vector3(0f, 50f, 0f));

        _host.StepSeconds(1f);

        Assert.Empty(World.FindAll<TeslaFXController>());
    }

    [Fact]
    public void ABoltFollowsItsEmitterAndGoesOutAfterItsDurationThenIsDestroyedTwoSecondsLater()
    {
        var emitter = new GameObject(World, "Orb");
        TeslaFXController bolt = Bolt(emitter.Transform, new Vector3(2f, 0f, 0f), 0.5f);

        // After this step the checks come at about 0.4, 0.55, 2.45 and 2.6 s. The bolt goes out at
        // 0.5 and is destroyed at 2.5, so each pair of checks closes in on one of those moments,
        // and widening a step would blur it.
        _host.Step();
        emitter.Transform.Position = new Vector3(0f, 1f, 0f);
        _host.StepSeconds(0.4f);
        Assert.True(bolt.active);
        Assert.Equal(new Vector3(0f, 1f, 0f), bolt.start!.Position);
        Assert.True(bolt.disableController!.ActiveSelf);

        _host.StepSeconds(0.15f);
        Assert.False(bolt.active);
        Assert.False(bolt.disableController.ActiveSelf);
        _host.StepSeconds(1.9f);
        Assert.True(bolt.IsAlive);
        _host.StepSeconds(0.15f);
        Assert.False(bolt.IsAlive);
    }

    [Theory]
    [InlineData("drifts too far")]
    [InlineData("emitter destroyed")]
    [InlineData("emitter inactive")]
    public void ABoltGoesOutAtOnceWhenItsEndsPartOrItsEmitterIsGone(string cause)
    {
        var emitter = new GameObject(World, "Orb");
        // A duration of 10 s rules out time as the cause, and the ends start 2 units apart, within
        // the range of 4.
        TeslaFXController bolt = Bolt(emitter.Transform, new Vector3(2f, 0f, 0f), 10f, maxRange: 4f);
        _host.Step();

        switch (cause)
        {
            case "drifts too far":
                // Puts the ends 5 units apart, from x = -3 to x = 2, which is over the range of 4.
                emitter.Transform.Position = new Vector3(-3f, 0f, 0f);
                break;
            case "emitter destroyed":
                emitter.Destroy();
                break;
            default:
                emitter.SetActive(false);
                break;
        }
        _host.Step(2);

        Assert.False(bolt.active);
        Assert.False(bolt.disableController!.ActiveSelf);
    }

    [Fact]
    public void AMissileFliesAlongItsFacingAndEndsAtItsFirstTouchWithAHitFlashOnTheContact()
    {
        // With a depth of 0.5 around z = 6 the front face stands at 5.75, which is why the hit
        // flash is expected between 5.6 and 5.8.
        Wall(new Vector3(0f, 1f, 6f), new Vector3(4f, 4f, 0.5f));
        MissileLook look = _looks.Missiles["sparkBolt"];
        Template missileTemplate = look.Template("Spark");
        GameObject missile = missileTemplate.Instantiate(World, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        _host.StepSeconds(0.3f);
        // The bounds leave 0.05 s of flight on either side of 0.3 s, so the check does not hang on
        // which step the missile first moves in.
        Assert.InRange(missile.Transform.Position.Z, look.Speed * 0.25f, look.Speed * 0.35f);
        Assert.Single(World.FindAll<ParticleSystem>(), p => p.GameObject.Name == "SparkMuzzle");

        Assert.True(_host.StepUntil(() => !missile.IsAlive, 120));
        ParticleSystem hit = Assert.Single(World.FindAll<ParticleSystem>(), p => p.GameObject.Name == "SparkHit");
        Assert.InRange(hit.Transform.Position.Z, 5.6f, 5.8f);
        Assert.True(Vector3.Distance(hit.Transform.Up, -Vector3.UnitZ) < 1e-3f, "the flash faces back along the wall's normal");

        _host.StepSeconds(0.6f);
        Assert.DoesNotContain(World.FindAll<ParticleSystem>(), p => p.GameObject.Name is "SparkMuzzle" or "SparkHit");
    }

    [Fact]
    public void AMissileWithoutSpeedStaysAndSaysSoEveryFrame()
    {
        // The with expression copies the look and changes only its speed; the loaded entry keeps
        // its own.
        GameObject missile = (_looks.Missiles["sparkBolt"] with { Speed = 0f }).Template("Still").Instantiate(World, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        _host.Step(5);

        Assert.Equal(new Vector3(0f, 1f, 0f), missile.Transform.Position);
        // One message per step is expected, and the match is on the whole text, including the name
        // given to Template.
        Assert.Equal(5, _logs.Count(l => l.Message == "The missile 'Still' has no speed; it stays where it is."));
    }

    /// <summary>A beam from a caster at the origin, facing +z, to a target at <paramref name="targetPosition"/>.</summary>
    private (EGA_Laser_Transform Beam, GameObject Caster, GameObject Target) BeamOn(Vector3 targetPosition)
    {
        var caster = new GameObject(World, "Caster");
        var target = new GameObject(World, "Target");
        target.Transform.Position = targetPosition;
        EGA_Laser_Transform beam = Beam(caster.Transform);
        beam.FinishPosition = target.Transform;
        return (beam, caster, target);
    }

    private EGA_Laser_Transform Beam(Transform parent)
    {
        // Both spawns within a test must use the same template instance, since the pool test
        // expects the second spawn to return the very beam that was handed back.
        _beamTemplate ??= _looks.Lasers["drainBeam"].Template("Drain");
        return World.Pool.Spawn(_beamTemplate, parent).GetComponent<EGA_Laser_Transform>()!;
    }

    [Fact]
    public void ABeamReachesItsFinishRaisedByItsOffsetsStretchesItsTexturesAndLightsItsEffects()
    {
        (EGA_Laser_Transform beam, _, _) = BeamOn(new Vector3(0f, 0f, 4f));
        LaserLook look = _looks.Lasers["drainBeam"];

        _host.Step();
        Assert.True(beam.Laser!.Enabled);
        Assert.True(beam.LaserSaver);
        Assert.Equal(new Vector3(0f, look.SpawnYOffset, 0f), beam.Laser.GetPosition(0));
        Assert.Equal(new Vector3(0f, look.HitYOffset, 4f), beam.Laser.GetPosition(1));
        Assert.Equal(beam.Laser.GetPosition(1), beam.HitEffect!.Transform.Position);
        // Caster and target are 4 units apart, so each texture repeats its length times 4. The
        // array holds the main texture's x and y, then those of the noise texture.
        Assert.Equal([look.MainTextureLength * 4f, 1f, look.NoiseTextureLength * 4f, 1f], beam.Length);
        Assert.All(beam.Effects, effect => Assert.True(effect.IsPlaying));

        // Length is already right after the first step; the material gets a second one before its
        // scales are read.
        _host.Step();
        Assert.Equal(new Vector2(look.MainTextureLength * 4f, 1f), beam.Laser.Material.GetTextureScale("_MainTex"));
        Assert.Equal(new Vector2(look.NoiseTextureLength * 4f, 1f), beam.Laser.Material.GetTextureScale("_Noise"));
    }

    [Fact]
    public void ABeamWhoseFinishIsGoneReachesStraightAheadAndPutsOutItsHit()
    {
        (EGA_Laser_Transform beam, _, GameObject target) = BeamOn(new Vector3(3f, 0f, 0f));
        _host.Step();

        target.Destroy();
        _host.Step(2);

        Assert.Null(beam.FinishPosition);
        // The height is 0 here: HitYOffset raises only an end that has a finish to reach.
        Assert.Equal(new Vector3(0f, 0f, _looks.Lasers["drainBeam"].MaxLength), beam.Laser!.GetPosition(1));
        Assert.All(beam.Hit, hit => Assert.False(hit.IsPlaying));
    }

    [Fact]
    public void ADisabledBeamStaysFrozenUntilThePoolReturnReadiesItForAFreshDraw()
    {
        (EGA_Laser_Transform beam, GameObject caster, GameObject target) = BeamOn(new Vector3(0f, 0f, 2f));
        _host.Step();

        // Once disabled, the beam must ignore the target's move from 2 to 5, so its end still
        // reads 2.
        beam.DisablePrepare();
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        _host.Step(2);
        Assert.False(beam.Laser!.Enabled);
        Assert.Equal(2f, beam.Laser.GetPosition(1).Z);
        Assert.All(beam.Effects, effect => Assert.False(effect.IsEmitting));

        World.Pool.Despawn(beam.GameObject);
        Assert.Null(beam.FinishPosition);
        // The same beam comes back with no finish set, so it draws at full length; had the pool
        // return not undone DisablePrepare, the laser would still be off.
        EGA_Laser_Transform again = Beam(caster.Transform);
        Assert.Same(beam, again);
        _host.Step();
        Assert.True(again.Laser!.Enabled);
        Assert.Equal(new Vector3(0f, 0f, _looks.Lasers["drainBeam"].MaxLength), again.Laser.GetPosition(1));
    }

    [Fact]
    public void TheContentsBeamsBoltsAndMissilesHaveUsableNumbers()
    {
        // Assert.All passes on an empty collection, so each group is first checked to have
        // entries.
        Assert.NotEmpty(_looks.Lasers);
        Assert.All(_looks.Lasers.Values, l => Assert.True(l.Width > 0f && l.MaxLength > 0f && l.MainTextureLength > 0f && l.NoiseTextureLength > 0f && l.Color.A > 0f));
        Assert.NotEmpty(_looks.Teslas);
        Assert.All(_looks.Teslas.Values, t =>
        {
            // A MaxDistance below SpawnRange would let a bolt start out longer than it may be, and
            // it would go out at once.
            Assert.True(t.SpawnRange > 0f && t.SpawnRate > 0f && t.MaxDistance >= t.SpawnRange && t.Width > 0f && t.Segments >= 1);
            Assert.Equal(2, t.DurationMinMax.Count);
            // Checks the order of the pair too: the minimum must lie between 0.01 and the maximum.
            Assert.InRange(t.DurationMinMax[0], 0.01f, t.DurationMinMax[1]);
        });
        Assert.NotEmpty(_looks.Missiles);
        Assert.All(_looks.Missiles.Values, m => Assert.True(m.Speed > 0f && m.Radius > 0f));
    }
}
