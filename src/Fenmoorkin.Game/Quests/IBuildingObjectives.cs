using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Quests;

/// <summary>Makes the objective "level up this base building" for quests written in code.</summary>
public interface IBuildingObjectives : IService
{
    Objective LevelUp(BaseBuilding building, Sprite? icon);
}
