using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Tests.Core.Time;

namespace Fenmoorkin.Game.Tests.Shop;

public sealed class IAPServiceTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheNoDeathOfferIsPresentedOnlyWhileOnline(bool online, int presented)
    {
        var connection = new ManualConnection();
        connection.Connect(online);
        var shop = new IAPService(gameSettingsService: null!, connection);
        int raised = 0;
        shop.OnNoDeathOffer += () => raised++;

        shop.ShowNoDeathOffer();

        Assert.Equal(presented, raised);
    }
}
