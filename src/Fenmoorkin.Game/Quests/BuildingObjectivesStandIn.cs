/*
 * Offers a level-up objective that watches a base building's model: Init either completes it at
 * once or subscribes, and the subscription ends at the first level-up or in OnDestroy.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;

namespace Fenmoorkin.Game.Quests;

/// <summary>Until the chain's own building objective exists: complete when the building's model next levels up, or at once when it is built.</summary>
public sealed class BuildingObjectivesStandIn : IBuildingObjectives
{
    public Objective LevelUp(BaseBuilding building, Sprite? icon) => new Levelled(building) { Icon = icon };

    private sealed class Levelled(BaseBuilding building) : Objective
    {
        private Building? _model;

        public override QuestType QuestType => QuestType.LevelUpBaseBuilding;

        public override void Init()
        {
            base.Init();
            _model = building.Model;
            if (_model is null)
                return;
            // A building at level 1 or above is met inside Init and returns before subscribing;
            // one at level 0 waits for the event.
            if (_model.BuildingLevel > 0)
            {
                Complete();
                return;
            }
            // Removing the handler first keeps a repeated Init on the same model from subscribing
            // twice.
            _model.OnLevelUp -= LevelledUp;
            _model.OnLevelUp += LevelledUp;
        }

        private void LevelledUp(Building model)
        {
            model.OnLevelUp -= LevelledUp;
            Complete();
        }

        public override void OnDestroy()
        {
            base.OnDestroy();
            if (_model is not null)
                _model.OnLevelUp -= LevelledUp;
        }
    }
}
