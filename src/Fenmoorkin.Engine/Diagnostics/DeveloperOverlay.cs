namespace Fenmoorkin.Engine;

/// <summary>
/// Off by default. When enabled, refills <see cref="Lines"/> at the end of every frame with the colliders and
/// the walkable surfaces, for the renderer to draw over the scene.
/// </summary>
public sealed class DeveloperOverlay : WorldSystem
{
    private readonly World _world;

    internal DeveloperOverlay(World world) => _world = world;

    public bool Enabled { get; set; }
    public bool ShowColliders { get; set; } = true;
    public bool ShowNavigation { get; set; } = true;

    public DebugLines Lines { get; } = new();

    public override void EndFrame()
    {
        Lines.Clear();
        if (!Enabled)
            return;
        if (ShowColliders)
            _world.Physics.DrawColliders(Lines);
        if (ShowNavigation)
            _world.Navigation.DrawSurfaces(Lines);
    }
}
