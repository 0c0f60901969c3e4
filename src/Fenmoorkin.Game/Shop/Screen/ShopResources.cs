/*
 * Writes the player's key count into the shop's label; the text is built by a static method of its
 * two numbers, and SetKeysCount must be called again whenever the keys change.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Screen;

/// <summary>The shop's key counter: current over the cap, green above the cap, red at none.</summary>
public sealed class ShopResources : Behaviour
{
    internal Label? _keysCount;

    public void SetKeysCount()
    {
        IKeyCounter keys = AllServices.Container.Require<IKeyCounter>();
        if (_keysCount is not null)
            _keysCount.Text = KeyText(keys.GetCurrentKeys(), keys.GetMaxKeys());
    }

    public static string KeyText(int current, int max)
    {
        // Only the current count is coloured: 7 of 5 is green, 0 of 5 red, 5 of 5 white.
        string tag = current > max ? "<color=green>" : current == 0 ? "<color=red>" : "<color=white>";
        return tag + current.ToString(CultureInfo.InvariantCulture) + "</color>/" + max.ToString(CultureInfo.InvariantCulture);
    }
}
