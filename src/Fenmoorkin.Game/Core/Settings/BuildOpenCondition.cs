using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>When a base building may be built; this kind is always met. Content names the kind in a leading "$type".</summary>
[JsonPolymorphic]
[JsonDerivedType(typeof(BuildOpenCondition), nameof(BuildOpenCondition))]
[JsonDerivedType(typeof(OpenDungeonBuildOpenCondition), nameof(OpenDungeonBuildOpenCondition))]
[JsonDerivedType(typeof(CompleteLevel), nameof(CompleteLevel))]
[JsonDerivedType(typeof(CustomTriggerCondition), nameof(CustomTriggerCondition))]
public class BuildOpenCondition
{
    /// <summary>Shown while the building is locked.</summary>
    public string OpenConditionText = string.Empty;

    public virtual bool IsConditionCompleted() => true;
}
