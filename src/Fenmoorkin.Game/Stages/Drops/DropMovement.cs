using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>A way a drop's display moves its own object to a point; a new move ends the running one without its callback.</summary>
public abstract class DropMovement : Behaviour
{
    public abstract void Play(Vector3 point, Action? done);
}
