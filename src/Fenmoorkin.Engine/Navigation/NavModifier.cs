namespace Fenmoorkin.Engine;

/// <summary>
/// Changes how the colliders of its object and of the objects below it go into a walkable surface:
/// left out entirely, or with their tops marked as another area (for example <see cref="NavAreaTable.NotWalkable"/>).
/// </summary>
public sealed class NavModifier : Behaviour
{
    public bool IgnoreFromBuild { get; set; }
    public bool OverrideArea { get; set; }
    public int Area { get; set; } = NavAreaTable.Walkable;
}
