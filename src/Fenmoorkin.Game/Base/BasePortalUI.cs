/*
 * Shows the portal's crystal count through a label and a panel that work independently, so
 * BasePortal can write the text while the panel is hidden, as it does when no crystal is placed.
 */
using System.Globalization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Base;

/// <summary>The great portal's count of placed crystals, "n/4", floating over it.</summary>
public sealed class BasePortalUI : Behaviour
{
    internal Label? _crystalsCount;
    internal GameObject? _panel;

    public string CountText => _crystalsCount?.Text ?? string.Empty;
    public bool CountShown => _panel?.ActiveSelf ?? false;

    public void SetCrystalCountText(int count, int totalCount)
    {
        if (_crystalsCount is not null)
            _crystalsCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, totalCount);
    }

    public void ShowCount() => _panel?.SetActive(true);

    public void HideCount() => _panel?.SetActive(false);
}
