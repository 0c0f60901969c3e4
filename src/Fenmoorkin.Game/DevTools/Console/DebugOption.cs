namespace Fenmoorkin.Game.DevTools.Console;

/// <summary>
/// One entry of the debug console: a value to edit or an action to run, shown under its category, ordered by its sort
/// key and captioned with its label (the member's own name when it has none).
/// </summary>
public abstract class DebugOption
{
    protected DebugOption(string category, string name, string? label, int sort)
    {
        ArgumentException.ThrowIfNullOrEmpty(category);
        ArgumentException.ThrowIfNullOrEmpty(name);
        Category = category;
        Name = name;
        Label = string.IsNullOrEmpty(label) ? name : label;
        Sort = sort;
    }

    public string Category { get; }

    /// <summary>The member it edits or runs; property-changed notices name it.</summary>
    public string Name { get; }

    public string Label { get; }

    public int Sort { get; }

    /// <summary>Whether the console shows it: an option whose target is not built yet keeps its place unseen.</summary>
    public virtual bool IsShown => true;
}
