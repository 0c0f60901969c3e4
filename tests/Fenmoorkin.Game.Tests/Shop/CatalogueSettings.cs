/*
 * Stands in for the game's settings in shop tests, handing the products given to its constructor
 * to the shop in the same order and leaving the other settings null or empty. Init does nothing
 * and LoadCurtains is already complete, so it can be used as soon as it is made.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Tests.Shop;

/// <summary>Settings that hold only a shop catalogue.</summary>
internal sealed class CatalogueSettings(params IAProduct[] products) : IGameSettingsService
{
    public AllSettings AllSettings { get; } = new();
    public ResourcesDropConfig? FlightOnFloorConfig => null;
    public ResourcesDropConfig? InstantFlightConfig => null;
    public TileShowAnimation? TileShowAnimation => null;
    public TextPopUpSettings? ResourceTextPopUpSettings => null;
    public TextPopUpSettings? GearTextPopUpSettings => null;
    public TextPopUpSettings? DamageTextPopUpSettings => null;
    public TextPopUpSettings? ExtraResourceTextPopUpSettings => null;
    public ResourcesDropConfig? SlowToPlayerConfig => null;
    public RemoteBalanceConfig? RemoteBalanceConfig => null;
    public BalanceSettingsConfigs? BalanceSettingsConfigs => null;
    public AppLovinSettings? AppLovinSettings => null;
    public AllIAProducts? AllIAProducts { get; } = new() { iapProducts = products };
    public Component? AddFPSCounter { get; set; }

    public void Init()
    {
    }

    public Task LoadCurtains() => Task.CompletedTask;

    /// <summary>
    /// Makes a new object at each call, so two products with the same identifier can still be told
    /// apart by reference.
    /// </summary>
    public static IAProduct Product(string id, ProductType type = ProductType.Consumable) => new() { idAndroid = id, type = type };
}
