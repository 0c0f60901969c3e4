/*
 * Keys the callbacks and loads of each ad kind.
 */
namespace Fenmoorkin.Engine;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
