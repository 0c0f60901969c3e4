using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.DevTools.Console;

/// <summary>
/// The options the debug console lists, for one world. Categories keep the order in which they were first added;
/// inside one, options are ordered by sort key, then by the order they were added.
/// </summary>
public sealed class DebugOptionRegistry : WorldSystem
{
    private readonly List<DebugOption> _options = new();

    public IReadOnlyList<DebugOption> All => _options;

    public static DebugOptionRegistry For(World world) => world.GetSystem<DebugOptionRegistry>() ?? world.AddSystem(new DebugOptionRegistry());

    /// <exception cref="ArgumentException">An option of that name is already in that category.</exception>
    public void Add(DebugOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (_options.Exists(o => o.Category == option.Category && o.Name == option.Name))
            throw new ArgumentException($"The debug console already has '{option.Name}' in '{option.Category}'.", nameof(option));
        _options.Add(option);
    }

    /// <summary>The shown options, category by category, each in its order.</summary>
    public IReadOnlyList<(string Category, IReadOnlyList<DebugOption> Options)> ShownByCategory()
    {
        var groups = new List<(string, IReadOnlyList<DebugOption>)>();
        foreach (string category in _options.Select(o => o.Category).Distinct())
        {
            DebugOption[] shown = _options.Where(o => o.Category == category && o.IsShown).OrderBy(o => o.Sort).ToArray();
            if (shown.Length > 0)
                groups.Add((category, shown));
        }
        return groups;
    }
}
