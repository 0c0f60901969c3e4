



/*
 * Plays no sound: it notes the banks requested and reports whatever loading state the test has
 * set, so a boot can be held or released at will.
 */
using Fenmoorkin.Game.Boot;

namespace Fenmoorkin.Game.Tests.Harness;

/// <summary>A sound middleware whose bank and sample flags the test flips.</summary>
public sealed class ManualSoundBanks : ISoundBankLoader
{
    public List<(string Bank, bool WithSamples)> Requested { get; } = new();
    public int BankPolls { get; private set; }
    public bool AllLoaded { get; set; }
    public bool SamplesLoading { get; set; }

    public bool HaveAllBanksLoaded
    {
        get
        {
            // Reading the property counts as a poll, so a test's own read raises BankPolls too.
            BankPolls++;
            return AllLoaded;
        }
    }

    public bool AnySampleDataLoading => SamplesLoading;
    public Exception? BankFailure { get; set; }

    public void LoadBank(string bank, bool loadSamples) => Requested.Add((bank, loadSamples));
}
