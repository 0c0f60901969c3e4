namespace Fenmoorkin.Game.DevTools.Console;

/// <summary>
/// The place of an option whose target another subsystem has not built yet: listed in the registry, never shown, so no
/// control offers what cannot happen. <see cref="WaitsFor"/> names the member it needs.
/// </summary>
public sealed class PendingOption : DebugOption
{
    public PendingOption(string category, string name, string? label, int sort, string waitsFor) : base(category, name, label, sort)
    {
        ArgumentException.ThrowIfNullOrEmpty(waitsFor);
        WaitsFor = waitsFor;
    }

    public string WaitsFor { get; }

    public override bool IsShown => false;
}
