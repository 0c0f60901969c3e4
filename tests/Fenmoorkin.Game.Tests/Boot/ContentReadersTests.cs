using Fenmoorkin.Game.Boot;

namespace Fenmoorkin.Game.Tests.Boot;

public sealed class ContentReadersTests
{
    /// <summary>A reader prepared in the background swallows its faults, so a type its options cannot read would go unseen there.</summary>
    [Fact]
    public void EveryStartupReaderBuildsWithItsOptions()
    {
        Assert.NotEmpty(ContentReaders.StartupContent);
        foreach ((Type type, System.Text.Json.JsonSerializerOptions options) in ContentReaders.StartupContent)
            Assert.Equal(type, options.GetTypeInfo(type).Type);
    }
}
