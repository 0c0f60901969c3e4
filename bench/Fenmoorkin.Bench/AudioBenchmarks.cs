/*
 * Measures a world step while many moving emitters are heard through one listener. Setup loads a
 * two-event bank, starts a loop on each emitter and warms up by calling Frame ten times. Frame
 * then shifts the stored transforms, restarts the single click instance and steps the world, so it
 * needs everything Setup stored.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench;

/// <summary>One frame of 100 moving positioned loops heard through a listener, plus a one-shot a frame (nothing allocated).</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private World _world = null!;
    private Transform[] _sources = null!;
    private EventInstance _click = null!;

    [Params(100)]
    public int Emitters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        // Must precede LoadBank, so the load does not run in the background of the measured
        // frames.
        _world.Audio.LoadInBackground = false;
        _world.Audio.RegisterBank("Master", new SoundBankDefinition
        {
            Buses = { new BusDescription { Path = "bus:/Sounds" } },
            Events =
            {
                new EventDescription { Path = "event:/Loop", Bus = "bus:/Sounds", MaxDistance = 25f, Sound = new SoundPatch { Loop = true } },
                new EventDescription { Path = "event:/Click", Bus = "bus:/Sounds", Sound = new SoundPatch { Duration = 0.05f } },
            },
        });
        _world.Audio.LoadBank("Master");
        _world.Step(1f / 60f);

        var hero = new GameObject(_world, "hero");
        var camera = new GameObject(_world, "camera");
        camera.AddComponent<AudioListener>().AttenuationObject = hero;
        _sources = new Transform[Emitters];
        for (int i = 0; i < Emitters; i++)
        {
            var source = new GameObject(_world, "source");
            // Rows of ten, 3 units apart: emitter 99 lands at (27, 0, 27), about 38 units from the
            // hero and so beyond the loop's MaxDistance of 25.
            source.Transform.Position = new Vector3(i % 10 * 3f, 0f, i / 10 * 3f);
            AudioEventEmitter emitter = source.AddComponent<AudioEventEmitter>();
            emitter.EventPath = "event:/Loop";
            emitter.Play();
            _sources[i] = source.Transform;
        }
        _click = _world.Audio.CreateInstance("event:/Click");
        for (int i = 0; i < 10; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // The sine cancels over about 126 frames, so sources sway within some 4 units instead of
        // drifting away.
        float wave = MathF.Sin(_world.Time.FrameCount * 0.05f);
        for (int i = 0; i < _sources.Length; i++)
            _sources[i].Position += new Vector3(wave * 0.1f, 0f, 0f);
        _click.Pitch = 1f + wave * 0.1f;
        _click.Start();
        _world.Step(1f / 60f);
    }
}
