using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A walkable surface built at run time from the solid colliders of the level: the ground they offer and the
/// obstacles standing on it, kept a radius clear for agents. Call <see cref="Build"/> after the level changes
/// (a dungeon generated), or <see cref="UpdateArea"/> after a change in one place (a tile opened, a gate moved).
/// Colliders with bodies, movers and agents are left out.
/// </summary>
public sealed class NavSurface : Behaviour
{
    /// <summary>Centre of the build volume in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the build volume (axis-aligned, scaled by the object); zero takes every collected collider.</summary>
    public Vector3 Size { get; set; }

    public float CellSize { get; set; } = 0.5f;
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Largest height step an agent walks up or down between neighbouring cells.</summary>
    public float MaxClimb { get; set; } = 0.4f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Walkable pieces smaller than this (square metres), such as the tops of crates, are dropped.</summary>
    public float MinRegionArea { get; set; } = 1f;

    public int CollectLayers { get; set; } = LayerTable.AllLayers;
    public int DefaultArea { get; set; } = NavAreaTable.Walkable;

    public bool IsBuilt { get; private set; }

    /// <summary>Changes at every build and clear; agents and paths on the surface notice it.</summary>
    public int Version { get; private set; }

    /// <summary>The volume the last build covered.</summary>
    public Bounds BuiltBounds { get; private set; }

    internal NavGrid Grid { get; } = new();

    public void Build()
    {
        BuiltBounds = World.Navigation.BuildSurface(this);
        IsBuilt = true;
        Version++;
    }

    /// <summary>
    /// Brings the surface up to date after a change inside <paramref name="changed"/> (a tile opened, a gate moved),
    /// redoing only the cells the change can reach. An unbuilt surface, or a change reaching past the built volume, is built whole.
    /// </summary>
    public void UpdateArea(Bounds changed)
    {
        if (!IsBuilt || !World.Navigation.UpdateSurface(this, changed))
        {
            Build();
            return;
        }
        Version++;
    }

    public void Clear()
    {
        Grid.RectCount = 0;
        Grid.PortalCount = 0;
        IsBuilt = false;
        Version++;
    }

    internal bool Usable => IsBuilt && IsActiveAndEnabled;

    /// <summary>The build volume asked for, or null for "the whole level".</summary>
    internal Bounds? RequestedBounds
    {
        get
        {
            if (Size == Vector3.Zero)
                return null;
            Vector3 center = Transform.TransformPoint(Center);
            Vector3 extents = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
            return Bounds.FromCenter(center, extents);
        }
    }

    protected internal override void OnEnable() => World.Navigation.AddSurface(this);

    protected internal override void OnDisable() => World.Navigation.RemoveSurface(this);
}
