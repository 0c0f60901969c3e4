/*
 * Forwards each call to the world's audio system and keeps no state of its own; BankFailure is the
 * first failure in bank order, or null.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Boot;

/// <summary>The boot's bank loading on the world's sound middleware.</summary>
public sealed class MiddlewareSoundBankLoader(AudioSystem audio) : ISoundBankLoader
{
    public bool HaveAllBanksLoaded => audio.HaveAllBanksLoaded;
    public bool AnySampleDataLoading => audio.AnySampleDataLoading;
    public Exception? BankFailure => audio.Banks.FirstOrDefault(bank => bank.Failure is not null)?.Failure;

    public void LoadBank(string bank, bool loadSamples) => audio.LoadBank(bank, loadSamples);
}
