/*
 * Holds the widget references its cells share and empty hooks that subclasses override only where
 * they need them.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Gear;

/// <summary>A pooled cell of the gear screens: frame, icon, a number and a new mark.</summary>
public abstract class Item : Behaviour, IPoolable
{
    internal Image? mainImage;
    internal Image? logo;
    internal Label? power;
    internal Button? openButton;
    internal Image? newMark;
    internal GearScreenLooks? looks;

    public virtual void Init()
    {
    }

    public virtual void OnEdit()
    {
    }

    public virtual void Refresh()
    {
    }

    public virtual void OnSpawn()
    {
    }

    public virtual void OnDespawn()
    {
    }

    /// <summary>
    /// Throws with the concrete cell's type name, so a cell missing its looks is identified at
    /// first use.
    /// </summary>
    protected GearScreenLooks Looks => looks ?? throw new InvalidOperationException($"{GetType().Name} was built without its looks.");

    protected void SetNewMark(bool shown) => newMark?.GameObject.SetActive(shown);
}
