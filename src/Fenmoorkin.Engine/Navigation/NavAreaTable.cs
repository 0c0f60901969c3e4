namespace Fenmoorkin.Engine;

/// <summary>
/// The 32 navigation areas: a name and a travel cost each. Area 0 is plain walkable ground; cells of area 1
/// are never walked on. Area masks have bit n set for area n.
/// </summary>
public sealed class NavAreaTable
{
    public const int Count = 32;
    public const int Walkable = 0;
    public const int NotWalkable = 1;
    public const int AllAreas = -1;

    private readonly string[] _names = new string[Count];
    private readonly float[] _costs = new float[Count];

    public NavAreaTable()
    {
        Array.Fill(_names, string.Empty);
        Array.Fill(_costs, 1f);
        _names[Walkable] = "Walkable";
        _names[NotWalkable] = "Not Walkable";
    }

    /// <summary>Names an area and sets its cost (at least 1; a path prefers cheaper areas).</summary>
    public void Define(int area, string name, float cost = 1f)
    {
        CheckArea(area);
        ArgumentNullException.ThrowIfNull(name);
        int existing = GetAreaFromName(name);
        if (existing >= 0 && existing != area)
            throw new ArgumentException($"Navigation area name '{name}' is already used by area {existing}.", nameof(name));
        _names[area] = name;
        SetCost(area, cost);
    }

    /// <summary>The area with this name, or -1.</summary>
    public int GetAreaFromName(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(_names, name);

    public string GetName(int area)
    {
        CheckArea(area);
        return _names[area];
    }

    public float GetCost(int area)
    {
        CheckArea(area);
        return _costs[area];
    }

    public void SetCost(int area, float cost)
    {
        CheckArea(area);
        if (!(cost >= 1f))
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "Area costs are 1 or more.");
        _costs[area] = cost;
    }

    public static int MaskOf(int area)
    {
        CheckArea(area);
        return 1 << area;
    }

    internal float[] Costs => _costs;

    private static void CheckArea(int area)
    {
        if ((uint)area >= Count)
            throw new ArgumentOutOfRangeException(nameof(area), area, "Navigation areas are 0 to 31.");
    }
}
