/*
 * Checks how event instances, buses, parameters and music turn into calls on an audio output, with
 * an output that records the calls so they can be compared. The constructor takes a world whose
 * Master bank is loaded and whose recording has been cleared, so a test sees only the calls it
 * causes. Tests act through the world's audio system, step the host to let time pass, then read
 * the instance state or the recorded calls. The tests about what happens during loading build
 * their own host and output instead.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Audio;

public class EventPlaybackTests
{
    private readonly HeadlessHost _host;
    private readonly RecordingAudioOutput _output;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no host, bank or recording
    /// carries over from one case to the next.
    /// </summary>
    public EventPlaybackTests() => (_host, _output) = TestBanks.LoadedHost();

    private AudioSystem Audio => _host.World.Audio;

    [Fact]
    public void Pitch_reaches_the_output_and_the_start_plays_at_it()
    {
        EventInstance pickup = Audio.CreateInstance(TestBanks.Pickup);
        pickup.Pitch = 0.6f;
        pickup.Start();
        // The instance is started again with no frame stepped in between, so the second pitch and
        // start must reach the output while the first sound is still playing.
        pickup.Pitch = 0.7f;
        pickup.Start();

        Assert.Equal(new[] { 0.6f, 0.7f }, _output.CallsOf(AudioCallKind.SetPitch).Select(c => c.Value));
        Assert.Equal(new[] { 0.6f, 0.7f }, _output.CallsOf(AudioCallKind.Start).Select(c => c.Value));
        Assert.All(_output.Calls, c => Assert.Equal(pickup.Id, c.InstanceId));
    }

    /// <summary>
    /// Pickup lasts 0.5 seconds at pitch 1, and the time it takes is 0.5 divided by the pitch: 0.5,
    /// 0.25 and 1 second for these rows. The two times in a row lie 0.05 seconds before and after
    /// that end.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)]
    [InlineData(0.5f, 0.95f, 1.05f)]
    public void A_one_shot_stops_by_itself_after_its_length_at_its_pitch(float pitch, float stillPlayingAt, float stoppedBy)
    {
        EventInstance pickup = Audio.CreateInstance(TestBanks.Pickup);
        pickup.Pitch = pitch;
        pickup.Start();
        _host.StepSeconds(stillPlayingAt);
        Assert.True(pickup.IsPlaying);
        // StepSeconds moves on by a span, so only the difference is stepped to arrive at the
        // second time.
        _host.StepSeconds(stoppedBy - stillPlayingAt);
        Assert.False(pickup.IsPlaying);
        Assert.Equal(0, Audio.PlayingCount);
    }

    [Fact]
    public void Sounds_run_on_real_time_whatever_the_time_scale()
    {
        // A scale of zero stops game time, so the 0.5 second sound can end within the 0.6 seconds
        // below only if it runs on real time.
        _host.World.Time.TimeScale = 0f;
        EventInstance pickup = Audio.CreateInstance(TestBanks.Pickup);
        pickup.Start();
        _host.StepSeconds(0.6f);
        Assert.False(pickup.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_until_stopped()
    {
        EventInstance loop = Audio.CreateInstance(TestBanks.Loop);
        loop.Volume = 0.25f;
        loop.Start();
        // Three seconds is more than seven rounds of the 0.4 second loop. The list below holds a
        // single Start, so going round again makes no new call to the output.
        _host.StepSeconds(3f);
        Assert.True(loop.IsPlaying);

        loop.Stop();
        Assert.False(loop.IsPlaying);
        Assert.Equal(new[] { "SetVolume event:/Ultimate/Loop 0.25", "Start event:/Ultimate/Loop", "Stop event:/Ultimate/Loop False" }, _output.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void A_released_instance_goes_when_it_stops_and_ignores_calls_after()
    {
        EventInstance playing = Audio.CreateInstance(TestBanks.Pickup);
        EventInstance idle = Audio.CreateInstance(TestBanks.Pickup);
        playing.Start();
        // Releasing a playing instance lets its sound finish and keeps it valid until then, while
        // an idle one becomes invalid at once.
        playing.Release();
        idle.Release();
        Assert.True(playing.IsValid);
        Assert.False(idle.IsValid);

        _host.StepSeconds(0.6f);
        Assert.False(playing.IsValid);
        // Drops the earlier start, so anything recorded from here on would come from the invalid
        // instance.
        _output.Clear();
        playing.Pitch = 2f;
        playing.Start();

        Assert.Empty(_output.Calls);
        Assert.Equal(0, Audio.PlayingCount);
    }

    [Fact]
    public void Bus_volume_and_mute_go_to_the_output_by_path()
    {
        Bus sounds = Audio.GetBus("bus:/Sounds");
        sounds.Volume = 0.3f;
        sounds.Muted = true;
        sounds.Muted = false;
        Audio.GetBus("bus:/Music").Muted = true;

        Assert.Equal(0.3f, _output.LastValue(AudioCallKind.SetBusVolume, "bus:/Sounds"));
        Assert.False(_output.LastFlag(AudioCallKind.SetBusMute, "bus:/Sounds"));
        Assert.True(_output.LastFlag(AudioCallKind.SetBusMute, "bus:/Music"));
        Assert.False(sounds.Muted);
        Assert.True(Audio.GetBus("bus:/Music").Muted);
    }

    [Fact]
    public void A_bus_volume_authored_in_the_bank_is_applied_when_it_loads()
    {
        // LoadedHost clears its recording after loading, which would lose the volume call this
        // test looks for.
        var host = new HeadlessHost();
        var output = new RecordingAudioOutput();
        host.World.Audio.Output = output;
        host.World.Audio.RegisterBank("Master", TestBanks.Master());
        host.World.Audio.LoadBank("Master");
        host.Step(2);
        Assert.Equal(0.8f, output.LastValue(AudioCallKind.SetBusVolume, "bus:/Music"));
        // The bank gives this bus no volume, so no volume call is expected for it.
        Assert.Null(output.LastValue(AudioCallKind.SetBusVolume, "bus:/Sounds"));
    }

    [Fact]
    public void Muting_all_events_is_passed_on_and_remembered()
    {
        Audio.MuteAllEvents(true);
        Assert.True(Audio.AllEventsMuted);
        Audio.MuteAllEvents(false);
        Assert.Equal(new[] { true, false }, _output.CallsOf(AudioCallKind.MuteAllEvents).Select(c => c.Flag));
        Assert.False(Audio.AllEventsMuted);
    }

    [Theory]
    [InlineData("event:/Basic/Unknown")]
    [InlineData("bus:/Unknown")]
    public void An_unknown_path_is_an_error_naming_it(string path)
    {
        var failure = Assert.Throws<KeyNotFoundException>(() =>
        {
            if (path.StartsWith("bus:"))
                Audio.GetBus(path);
            else
                Audio.CreateInstance(path);
        });
        Assert.Contains(path, failure.Message);
    }

    [Fact]
    public void The_level_parameter_selects_the_music_and_a_label_without_music_is_silence()
    {
        Assert.True(Audio.SetParameterLabel("Level", "Graveyard"));
        // Repeating the label sends the parameter again but does not restart the music, which is
        // why the expected list has one PlayMusic for Graveyard.
        Assert.True(Audio.SetParameterLabel("Level", "Graveyard"));
        Assert.True(Audio.SetParameterLabel("Level", "Base"));
        // Dungeon is a valid label with no theme in the bank, so it is accepted and the music
        // stops.
        Assert.True(Audio.SetParameterLabel("Level", "Dungeon"));

        Assert.Equal(
            new[] { "SetParameter Level=Graveyard", "PlayMusic event:/Music=Graveyard", "SetParameter Level=Graveyard", "SetParameter Level=Base", "PlayMusic event:/Music=Base", "SetParameter Level=Dungeon", "StopMusic" },
            _output.Calls.Select(c => c.ToString()));
        Assert.Equal("Dungeon", Audio.GetParameterLabel("Level"));
        Assert.Null(Audio.MusicLabel);
    }

    [Theory]
    [InlineData("Level", "Forest")]
    [InlineData("Weather", "Rain")]
    public void An_unknown_parameter_or_label_is_refused_with_a_warning(string name, string label)
    {
        // Starts from an accepted label, so the checks below can show that a refused call leaves
        // both parameter and music as they were.
        Audio.SetParameterLabel("Level", "Base");
        using var logs = new LogCapture();
        Assert.False(Audio.SetParameterLabel(name, label));
        Assert.Equal("Base", Audio.GetParameterLabel("Level"));
        Assert.Equal("Base", Audio.MusicLabel);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(name));
    }

    [Fact]
    public void A_default_label_starts_the_music_as_the_bank_loads()
    {
        var host = new HeadlessHost();
        var output = new RecordingAudioOutput();
        host.World.Audio.Output = output;
        SoundBankDefinition bank = TestBanks.Master();
        // Master builds a new definition on each call, so replacing its parameter here does not
        // reach other tests.
        bank.Parameters[0] = new ParameterDescription { Name = "Level", Labels = ["Graveyard"], Default = "Graveyard" };
        host.World.Audio.RegisterBank("Master", bank);
        host.World.Audio.LoadBank("Master");
        host.Step(2);
        Assert.Equal("Graveyard", host.World.Audio.MusicLabel);
        Assert.Single(output.CallsOf(AudioCallKind.PlayMusic));
    }
}
