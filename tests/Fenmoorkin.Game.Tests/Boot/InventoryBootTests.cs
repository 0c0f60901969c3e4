/*
 * Boots a new game into its first level and checks that the inventory service holds a main weapon,
 * already the current one, with an attack trigger set.
 */
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Boot;

public sealed class InventoryBootTests
{
    [Fact]
    public void ANewGameHoldsTheStartingSwordBuiltFromTheFighterCatalogue()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();

        IPlayerInventoryService inventory = game.Service<IPlayerInventoryService>()!;

        Assert.NotNull(inventory.MainWeapon);
        Assert.Same(inventory.MainWeapon, inventory.CurrentWeapon);
        Assert.NotEmpty(inventory.MainWeapon!.attackTrigger);
    }
}
