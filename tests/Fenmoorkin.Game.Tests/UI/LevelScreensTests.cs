/*
 * Compares the level screen list's count with its distinct counts, so a repeated key or component
 * kind fails, and checks that CoinsAnimator is not listed.
 */
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class LevelScreensTests
{
    [Fact]
    public void EveryLevelScreenHasAKeyAndAComponentKindOfItsOwn()
    {
        Assert.Equal(LevelScreens.All.Count, LevelScreens.All.Select(screen => screen.Key).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(LevelScreens.All.Count, LevelScreens.All.Select(screen => screen.Kind).Distinct().Count());
        Assert.DoesNotContain(LevelScreens.All, screen => screen.Kind == typeof(CoinsAnimator));
    }
}
