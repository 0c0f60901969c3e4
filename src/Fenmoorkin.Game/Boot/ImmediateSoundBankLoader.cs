namespace Fenmoorkin.Game.Boot;

/// <summary>Used while no sound middleware is attached: there is nothing to load, so nothing is pending.</summary>
public sealed class ImmediateSoundBankLoader : ISoundBankLoader
{
    public bool HaveAllBanksLoaded => true;
    public bool AnySampleDataLoading => false;
    public Exception? BankFailure => null;

    public void LoadBank(string bank, bool loadSamples)
    {
    }
}
