namespace Fenmoorkin.Game.Shop.Products;

/// <summary>A pack that can be granted again; its identifier is recorded at every grant.</summary>
public abstract class ConsumableIAPHandler : IAPHandler;
