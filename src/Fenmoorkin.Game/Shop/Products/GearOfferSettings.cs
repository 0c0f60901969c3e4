using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Shop.Products;

/// <summary>One piece of a gear offer: its look and its rarity (-1 draws one).</summary>
public sealed record GearOfferSettings(GearSettings gearSettings, int gearRarity);
