/*
 * Numbers three currencies explicitly, so reordering the members would not change their values.
 */
namespace Fenmoorkin.Game.Shop.Exchanges;

public enum CurrencyType
{
    Soft = 0,
    Hard = 1,
    RWTickets = 2,
}
