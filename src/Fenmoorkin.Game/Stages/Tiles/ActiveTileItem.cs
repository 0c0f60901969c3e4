using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>A moving extra of a tile prop, started when the prop is shown.</summary>
public abstract class ActiveTileItem : Behaviour
{
    public virtual void Init()
    {
    }

    public virtual void Activate()
    {
    }
}
