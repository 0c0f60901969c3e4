namespace Fenmoorkin.Engine;

/// <summary>A bank asked for by name, with how far its loading has got.</summary>
public sealed class SoundBank
{
    internal SoundBank(string name) => Name = name;

    public string Name { get; }
    public BankLoadState State { get; internal set; }

    /// <summary>Why the bank failed to load, while its state is failed.</summary>
    public Exception? Failure { get; internal set; }

    /// <summary>The bank's content once it is loaded.</summary>
    public SoundBankDefinition? Definition { get; internal set; }

    /// <summary>True while the output prepares the samples of the bank's sounds.</summary>
    public bool SamplesLoading { get; internal set; }

    public bool SamplesLoaded { get; internal set; }

    public override string ToString() => $"{Name} ({State})";
}
