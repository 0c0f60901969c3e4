using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>An add-on that hears of its tile's state: at stage start, mid-opening and whenever the opened state is shown.</summary>
public abstract class AdditionalTileItems : Behaviour
{
    public virtual void Init()
    {
    }

    public virtual void OnOpenTile()
    {
    }

    public virtual void OnOpenedFromSave()
    {
    }
}
