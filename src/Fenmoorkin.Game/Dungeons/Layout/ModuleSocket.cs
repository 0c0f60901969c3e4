namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>A door socket on a module's edge, in the module's own metres from its centre (x right, z forward).</summary>
public sealed record ModuleSocket
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public required SocketFacing Facing { get; init; }
}
