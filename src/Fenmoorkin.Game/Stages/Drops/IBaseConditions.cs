namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>The home base's conditions, evaluated again when a stage boss is beaten; the base service fulfils it.</summary>
public interface IBaseConditions
{
    void ConditionCompleted();
}
