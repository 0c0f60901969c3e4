using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// A piece found on a stage that from then on stands at the base: the same <see cref="ID"/> names it in both places.
/// The stage shows it closed until it is taken; the base shows it opened once it is.
/// </summary>
public abstract class BaseComponent : Behaviour, IStageBaseComponent
{
    public int ID { get; set; }

    public virtual void InitOpened()
    {
    }

    public virtual void InitClosed()
    {
    }

    public virtual void OnOpen()
    {
    }

    /// <summary>Records the piece as taken, once, saved at once.</summary>
    public virtual void SaveOpened()
    {
        List<int> taken = SLS.Data.BaseData.BaseObjects;
        if (!taken.Contains(ID))
            taken.Add(ID);
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }
}
