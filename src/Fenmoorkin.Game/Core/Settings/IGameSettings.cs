using System.Text.Json.Serialization;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// Base of every settings asset kept in the root settings list. A settings file names its kind in a leading
/// "$type" member, so the list can hold different kinds in fixed positions.
/// </summary>
[JsonPolymorphic]
[JsonDerivedType(typeof(ResourcesDropConfig), nameof(ResourcesDropConfig))]
[JsonDerivedType(typeof(TileShowAnimation), nameof(TileShowAnimation))]
[JsonDerivedType(typeof(TextPopUpSettings), nameof(TextPopUpSettings))]
[JsonDerivedType(typeof(RemoteBalanceConfig), nameof(RemoteBalanceConfig))]
[JsonDerivedType(typeof(BalanceSettingsConfigs), nameof(BalanceSettingsConfigs))]
[JsonDerivedType(typeof(AppLovinSettings), nameof(AppLovinSettings))]
[JsonDerivedType(typeof(AllIAProducts), nameof(AllIAProducts))]
public abstract class IGameSettings
{
}
