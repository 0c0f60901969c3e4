namespace Fenmoorkin.Game.Boot;

/// <summary>The sound middleware's bank loading, as the boot waits on it once per frame.</summary>
public interface ISoundBankLoader
{
    /// <summary>Starts loading a bank with its sample data in the background.</summary>
    void LoadBank(string bank, bool loadSamples);

    bool HaveAllBanksLoaded { get; }
    bool AnySampleDataLoading { get; }

    /// <summary>Why a bank asked for could not be loaded (its file is a content fault), or null.</summary>
    Exception? BankFailure { get; }
}
