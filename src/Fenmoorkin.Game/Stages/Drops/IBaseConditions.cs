using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>The home base's conditions, evaluated again when a stage boss is beaten.</summary>
public interface IBaseConditions : IService
{
    void ConditionCompleted();
}
