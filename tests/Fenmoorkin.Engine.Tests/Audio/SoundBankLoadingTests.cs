/*
 * Checks how sound banks get from a request to being loaded, with their samples following as a
 * separate step. Definitions come either from RegisterBank or from JSON files written to a
 * temporary content folder, and LoadBank only queues the work, which completes as the host steps
 * frames. Tests that know the exact frame count use Step, while those waiting on real time use
 * StepUntil. The recording output shows which sample loads and bus volumes reached it, and its
 * HoldSamples switch keeps a sample load pending.
 */
namespace Fenmoorkin.Engine.Tests.Audio;

public class SoundBankLoadingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioOutput _output = new();
    private readonly TempFolder _content = new();

    public SoundBankLoadingTests()
    {
        // The output has to be set before the first LoadBank, since setting it afterwards throws.
        _host.World.Audio.Output = _output;
        _host.World.Assets.ContentRoot = _content.Path;
    }

    private AudioSystem Audio => _host.World.Audio;

    public void Dispose()
    {
        // Lets go of a held sample load even when a test fails before doing so itself.
        _output.HoldSamples = false;
        _content.Dispose();
    }

    [Fact]
    public void Banks_come_in_on_a_later_frame_and_the_samples_after_them()
    {
        Audio.LoadInBackground = true;
        _output.HoldSamples = true;
        Audio.RegisterBank("Master", TestBanks.Master());
        Audio.LoadBank("Master", loadSamples: true);

        Assert.False(Audio.HaveAllBanksLoaded);
        Assert.False(Audio.HasEvent(TestBanks.Pickup));
        _host.Step();

        Assert.True(Audio.HaveAllBanksLoaded);
        Assert.True(Audio.HasEvent(TestBanks.Pickup));
        // More frames do not finish the samples while they are held, although the bank already
        // counts as loaded and its events can be found.
        _host.Step(3);
        Assert.True(Audio.AnySampleDataLoading);

        _output.HoldSamples = false;
        // The background load finishes in its own time and not after a fixed number of frames, so
        // this waits on the condition.
        Assert.True(TestBanks.StepUntil(_host, () => !Audio.AnySampleDataLoading));
        Assert.Equal(1, _output.Count(AudioCallKind.LoadSamples, "Master"));
        Assert.True(Audio.Banks.Single().SamplesLoaded);

        // Asking again for a loaded bank changes nothing.
        Audio.LoadBank("Master", loadSamples: true);
        Assert.True(Audio.HaveAllBanksLoaded);
        Assert.False(Audio.AnySampleDataLoading);
    }

    [Fact]
    public void In_the_foreground_a_bank_takes_one_frame_and_its_samples_one_more()
    {
        _content.Write("audio/Master.bank.json", "{ \"buses\": [ { \"path\": \"bus:/Sounds\" } ] }");
        // LoadInBackground is left at its default here, which makes the frame counts below exact:
        // the file is read in the first step and the samples load in the second.
        Audio.LoadBank("Master", loadSamples: true);
        Assert.False(Audio.HaveAllBanksLoaded);

        _host.Step();
        Assert.True(Audio.HaveAllBanksLoaded);
        Assert.True(Audio.AnySampleDataLoading);

        _host.Step();
        Assert.False(Audio.AnySampleDataLoading);
        Assert.Equal(1, _output.Count(AudioCallKind.LoadSamples, "Master"));
    }

    [Fact]
    public void A_bank_without_samples_asked_for_loads_none()
    {
        Audio.RegisterBank("Master", TestBanks.Master());
        Audio.LoadBank("Master");
        // Gives more frames than a sample load would need, so the empty list below is not just a
        // matter of looking too early.
        _host.Step(3);
        Assert.Equal(BankLoadState.Loaded, Audio.GetBankState("Master"));
        Assert.False(Audio.AnySampleDataLoading);
        Assert.Empty(_output.CallsOf(AudioCallKind.LoadSamples));
    }

    [Fact]
    public void A_bank_is_read_from_its_content_file()
    {
        // The comma after the events list has to be accepted as well, along with the comment and
        // the enum name.
        _content.Write("audio/Master.bank.json", """
            {
              // Authored by hand: comments and enum names are allowed.
              "buses": [ { "path": "bus:/UiClick", "volume": 0.5 } ],
              "events": [ { "path": "event:/Uiclick", "bus": "bus:/UiClick", "sound": { "wave": "Square", "frequency": 1800, "duration": 0.03 } } ],
            }
            """);
        Audio.LoadBank("Master", loadSamples: true);
        Assert.True(TestBanks.StepUntil(_host, () => Audio.HaveAllBanksLoaded && !Audio.AnySampleDataLoading));

        EventInstance click = Audio.CreateInstance("event:/Uiclick");
        Assert.Equal(Waveform.Square, click.Description.Sound.Wave);
        Assert.Same(Audio.GetBus("bus:/UiClick"), click.Bus);
        Assert.Equal(0.5f, _output.LastValue(AudioCallKind.SetBusVolume, "bus:/UiClick"));
    }

    [Theory]
    [InlineData("Missing", "was not found")]
    [InlineData("../Master", "is not a bank name")]
    [InlineData("Broken", "malformed")]
    public void A_bank_that_cannot_be_read_is_logged_as_failed_and_not_waited_for(string name, string reason)
    {
        _content.Write("audio/Broken.bank.json", "{ \"events\": [ { \"path\": ");
        // Puts a readable file where "../Master" would lead from the audio folder, so that row can
        // fail only because the name is refused, not because the file is missing.
        _content.Write("Master.bank.json", "{}");
        using var logs = new LogCapture();

        Audio.LoadBank(name, loadSamples: true);
        // A failed bank no longer counts as pending, so this turns true even though nothing was
        // loaded.
        Assert.True(TestBanks.StepUntil(_host, () => Audio.HaveAllBanksLoaded));

        Assert.Equal(BankLoadState.Failed, Audio.GetBankState(name));
        Assert.False(Audio.AnySampleDataLoading);
        Assert.Contains(logs.Failures, e => e.Message.Contains(name) && e.Message.Contains(reason));
    }

    [Fact]
    public void Banks_complete_in_the_order_asked()
    {
        // First is read from disk while Second is already in memory, so Second could be ready
        // sooner. Bus indices are handed out as banks complete, so 1 for First's bus and 2 for
        // Second's show that the order of asking was kept.
        _content.Write("audio/First.bank.json", "{ \"buses\": [ { \"path\": \"bus:/A\" } ] }");
        Audio.RegisterBank("Second", new SoundBankDefinition { Buses = { new BusDescription { Path = "bus:/B" } } });
        Audio.LoadBank("First");
        Audio.LoadBank("Second");
        Assert.True(TestBanks.StepUntil(_host, () => Audio.HaveAllBanksLoaded));

        Assert.Equal(1, Audio.GetBus("bus:/A").Index);
        Assert.Equal(2, Audio.GetBus("bus:/B").Index);
    }

    [Fact]
    public void The_output_cannot_change_once_a_bank_was_asked_for()
    {
        Audio.RegisterBank("Master", TestBanks.Master());
        Audio.LoadBank("Master");
        // No frame has been stepped yet, so the request alone is enough to fix the output.
        Assert.Throws<InvalidOperationException>(() => Audio.Output = new RecordingAudioOutput());
    }
}
