using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>Met once the hero has walked into the build trigger of that id.</summary>
public sealed class CustomTriggerCondition : BuildOpenCondition
{
    public int CustomTriggerID;

    public override bool IsConditionCompleted() => SLS.Data.BaseData.CustomOpenedBuildings.Contains(CustomTriggerID);
}
