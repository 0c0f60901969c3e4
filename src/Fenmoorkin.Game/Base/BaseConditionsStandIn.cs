using Fenmoorkin.Game.Stages.Drops;

namespace Fenmoorkin.Game.Base;

/// <summary>Answers a beaten boss until the base has conditions to evaluate: there are none.</summary>
public sealed class BaseConditionsStandIn : IBaseConditions
{
    public void ConditionCompleted()
    {
    }
}
