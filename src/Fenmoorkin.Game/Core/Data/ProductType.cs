namespace Fenmoorkin.Game.Core.Data;

public enum ProductType
{
    /// <summary>Can be granted again.</summary>
    Consumable = 0,

    /// <summary>Granted once.</summary>
    NonConsumable = 1,

    Subscription = 2,
}
