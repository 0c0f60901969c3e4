namespace Fenmoorkin.Game.Boot;

/// <summary>The sound middleware's bank loading, as the boot waits on it once per frame.</summary>
public interface ISoundBankLoader
{
    /// <summary>Starts loading a bank with its sample data in the background.</summary>
    void LoadBank(string bank, bool loadSamples);

    bool HaveAllBanksLoaded { get; }
    bool AnySampleDataLoading { get; }
}
