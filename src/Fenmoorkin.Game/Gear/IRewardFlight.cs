using System.Numerics;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The icons that fly from a card to the head-up display. The amount is already in the wallet when a flight
/// starts (a sale pays at once, a chest at queueing), so a flight only shows it.
/// </summary>
public interface IRewardFlight
{
    void Fly(LootType kind, Vector3 from, int amount);
}
