/*
 * Tests how emitters play positioned and unpositioned events and how the world picks the listener.
 * The constructor takes a host with loaded banks and an output that records calls, so a test can
 * check both the emitter's instance and what was sent to the output. Emitter and Listener place
 * the objects; Play acts at once, while later movement and destruction are seen after a host step.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Audio;

public class EmitterTests
{
    private readonly HeadlessHost _host;
    private readonly RecordingAudioOutput _output;

    public EmitterTests() => (_host, _output) = TestBanks.LoadedHost();

    private AudioEventEmitter Emitter(string path, Vector3 position)
    {
        var figure = new GameObject(_host.World, "figure");
        figure.Transform.Position = position;
        AudioEventEmitter emitter = figure.AddComponent<AudioEventEmitter>();
        emitter.EventPath = path;
        return emitter;
    }

    private AudioListener Listener(GameObject? attenuationObject = null)
    {
        var camera = new GameObject(_host.World, "camera");
        // This is about 28 units from the origin, beyond the 12 at which the Hit event goes
        // silent, so measuring from the camera and measuring from the hero give clearly different
        // levels.
        camera.Transform.Position = new Vector3(0f, 20f, -20f);
        AudioListener listener = camera.AddComponent<AudioListener>();
        listener.AttenuationObject = attenuationObject;
        return listener;
    }

    /// <summary>
    /// With limits of 2 and 12, a distance of 7 is halfway, and the level is 0.25, the square of
    /// 0.5, so the fade is not linear.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(7f, 0.25f)]
    [InlineData(12f, 0f)]
    [InlineData(30f, 0f)]
    public void Attenuation_is_full_inside_the_minimum_distance_and_silent_beyond_the_maximum(float distance, float expected) =>
        Approx.Equal(expected, AudioSystem.Attenuate(distance, 2f, 12f));

    [Fact]
    public void Positioned_sounds_fade_with_distance_from_the_attenuation_object_and_follow_their_emitter()
    {
        var hero = new GameObject(_host.World, "hero");
        AudioListener listener = Listener(hero);
        AudioEventEmitter emitter = Emitter(TestBanks.Hit, new Vector3(7f, 0f, 0f));
        emitter.Play();
        // The hero is at the origin, 7 units away, and the level is right straight after Play,
        // before a step.
        Approx.Equal(0.25f, emitter.Instance!.Attenuation);
        Assert.True(emitter.Instance.Pan > 0f);

        // One unit from the hero is inside the minimum distance, so the level becomes 1, and
        // crossing to the left turns the pan negative.
        emitter.Transform.Position = new Vector3(-1f, 0f, 0f);
        _host.Step();
        Approx.Equal(1f, emitter.Instance.Attenuation);
        Assert.True(emitter.Instance.Pan < 0f);
        Assert.Equal(1f, _output.LastValue(AudioCallKind.SetPlacement, TestBanks.Hit));

        // Without the attenuation object, distance counts from the listener itself.
        listener.AttenuationObject = null;
        emitter.Play();
        Approx.Equal(0f, emitter.Instance.Attenuation);
    }

    [Fact]
    public void An_unpositioned_event_is_heard_at_full_level_anywhere()
    {
        Listener();
        AudioEventEmitter emitter = Emitter(TestBanks.Pickup, new Vector3(500f, 0f, 0f));
        emitter.Play();
        Assert.Equal(1f, emitter.Instance!.Attenuation);
        _host.Step();
        // Placement is not sent for this event at all, not even after a step.
        Assert.Empty(_output.CallsOf(AudioCallKind.SetPlacement));
    }

    [Fact]
    public void Play_restarts_one_instance_stop_stops_it_and_disabling_the_emitter_stops_it_too()
    {
        AudioEventEmitter emitter = Emitter(TestBanks.Loop, Vector3.Zero);
        emitter.Play();
        EventInstance first = emitter.Instance!;
        emitter.Play();
        Assert.Same(first, emitter.Instance);
        // The second Play starts the same instance again, so there are two starts but one
        // instance.
        Assert.Equal(2, _output.Count(AudioCallKind.Start, TestBanks.Loop));

        emitter.Stop();
        Assert.False(emitter.IsPlaying);
        emitter.Play();
        emitter.Enabled = false;
        Assert.False(emitter.IsPlaying);

        // A disabled emitter ignores Play. The count stays at 3: two starts at first and one after
        // Stop.
        emitter.Play();
        Assert.Equal(3, _output.Count(AudioCallKind.Start, TestBanks.Loop));
    }

    [Fact]
    public void A_destroyed_emitter_releases_its_instance()
    {
        AudioEventEmitter emitter = Emitter(TestBanks.Loop, Vector3.Zero);
        emitter.Play();
        // The instance is kept here so that it can be examined after its emitter is gone.
        EventInstance instance = emitter.Instance!;
        emitter.GameObject.Destroy();
        _host.Step();
        Assert.False(instance.IsValid);
        Assert.Equal(0, _host.World.Audio.PlayingCount);
        Assert.Equal(1, _output.Count(AudioCallKind.Release, TestBanks.Loop));
    }

    [Fact]
    public void An_emitter_with_an_unknown_event_warns_once_and_plays_nothing()
    {
        using var logs = new LogCapture();
        AudioEventEmitter emitter = Emitter("event:/Typo", Vector3.Zero);
        emitter.Play();
        emitter.Play();
        Assert.False(emitter.IsPlaying);
        Assert.Single(logs.Entries, e => e.Message.Contains("event:/Typo"));

        // A new path clears the earlier failure, so the same emitter can play again.
        emitter.EventPath = TestBanks.Pickup;
        emitter.Play();
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void The_first_enabled_listener_is_the_one_heard_through()
    {
        AudioListener first = Listener();
        AudioListener second = Listener();
        Assert.Same(first, _host.World.Audio.Listener);
        // Disabling the first listener hands over to the second at once, without a step.
        first.Enabled = false;
        Assert.Same(second, _host.World.Audio.Listener);
    }
}
