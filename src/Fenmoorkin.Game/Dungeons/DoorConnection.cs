using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>A door socket of a built room: after the build it tells whether it became a door into another room.</summary>
public sealed class DoorConnection : Behaviour
{
    public bool IsDoor { get; internal set; }
}
