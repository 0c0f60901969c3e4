namespace Fenmoorkin.Game.Shop.Products;

/// <summary>The piggy bank: its claim is recorded and celebrated; what it holds comes with the base's savings.</summary>
public sealed class PiggyBankPurchase : ConsumableIAPHandler;
