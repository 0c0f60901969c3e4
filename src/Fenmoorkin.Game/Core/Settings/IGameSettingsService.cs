



using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>The typed settings assets picked from the root settings once at start, and the scene curtain images.</summary>
public interface IGameSettingsService : IService
{
    AllSettings AllSettings { get; }
    ResourcesDropConfig? FlightOnFloorConfig { get; }
    ResourcesDropConfig? InstantFlightConfig { get; }
    TileShowAnimation? TileShowAnimation { get; }
    TextPopUpSettings? ResourceTextPopUpSettings { get; }
    TextPopUpSettings? GearTextPopUpSettings { get; }
    TextPopUpSettings? DamageTextPopUpSettings { get; }
    TextPopUpSettings? ExtraResourceTextPopUpSettings { get; }
    ResourcesDropConfig? SlowToPlayerConfig { get; }
    RemoteBalanceConfig? RemoteBalanceConfig { get; }
    BalanceSettingsConfigs? BalanceSettingsConfigs { get; }
    AppLovinSettings? AppLovinSettings { get; }
    AllIAProducts? AllIAProducts { get; }

    /// <summary>The frame counter a developer build handed over, for the debug console to show or hide; none without one.</summary>
    Component? AddFPSCounter { get; set; }

    void Init();
    Task LoadCurtains();
}
