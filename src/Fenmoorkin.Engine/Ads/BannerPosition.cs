/*
 * Chooses the screen edge where a banner sits when created.
 */
namespace Fenmoorkin.Engine;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
