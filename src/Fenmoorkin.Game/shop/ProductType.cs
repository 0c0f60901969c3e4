namespace Fenmoorkin.Game.Shop;

public enum ProductType
{
    /// <summary>Can be granted again.</summary>
    Consumable = 0,

    /// <summary>Granted once.</summary>
    NonConsumable = 1,

    Subscription = 2,
}
