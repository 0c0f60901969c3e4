using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Quests.Objectives;

namespace Fenmoorkin.Game.Quests;

/// <summary>The chains' own building objective, for quests written in code.</summary>
public sealed class BuildingObjectives : IBuildingObjectives
{
    public Objective LevelUp(BaseBuilding building, Sprite? icon) => new LevelUpBaseBuilding(building) { Icon = icon };
}
