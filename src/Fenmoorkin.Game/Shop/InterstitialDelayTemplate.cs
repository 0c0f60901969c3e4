/*
 * Builds the countdown panel in code from the sizes and colours that InterstitialDelayLooks reads
 * and checks. Build makes a full-screen root carrying InterstitialDelayUI, lays out the panel, the
 * ring and two labels, then hands these parts to the component's fields. It starts no countdown:
 * InterstitialDelayUI.ShowUI fills the empty labels and drains the ring later. A look that fails
 * its check, or an icon sheet without the coin, stops the build with an exception.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop;

/// <summary>
/// The countdown panel: a rounded panel under the head-up display's band, left of the ultimate button, with a ring that drains around the
/// "AD IN n" text and the reward beside it. It takes no touches, so play goes on under it.
/// </summary>
public static class InterstitialDelayTemplate
{
    private const string CoinIcon = "coin";
    private static readonly Sprite Disc = new("countdownDisc", SpriteShape.Circle, Color.White);

    public static GameObject Build(World world, string key, UIStyle style)
    {
        InterstitialDelayLooks looks = InterstitialDelayLooks.Read(world.Assets);
        RectTransform screen = UiKit.StretchedRect(world, key);
        InterstitialDelayUI delay = screen.GameObject.AddComponent<InterstitialDelayUI>();

        Image panel = UiBuilder.Panel("Countdown", screen, looks.Panel, cornerRadius: style.CornerRadius);
        // Anchored by its top left corner with y pointing up, hence the minus: Left 40 and Top 200
        // give the offset (40, -200).
        panel.RectTransform.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(looks.Width, looks.Height),
            new Vector2(looks.Left, -looks.Top));
        panel.RaycastTarget = false;

        // Centres the ring in the panel's height and serves as the side gap too: height 120 and
        // ring 80 give 20.
        float inset = (looks.Height - looks.RingSize) * 0.5f;
        Image ringBack = UiBuilder.Image("RingBack", panel.Transform, looks.RingBack, new Vector2(looks.RingSize), null, Disc);
        ringBack.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(looks.RingSize), new Vector2(inset, 0f));
        ringBack.RaycastTarget = false;
        Image ring = UiBuilder.Image("Ring", ringBack.Transform, looks.Ring, new Vector2(looks.RingSize), null, Disc);
        ring.RectTransform.Stretch();
        // Starts full; ShowUI later runs the fill amount from 1 down to 0.
        ring.SetFill(FillMethod.Radial360, FillOrigin.Top, 1f);
        ring.RaycastTarget = false;

        // Leaves one inset on each side of the ring. With inset 20, ring 80 and panel width 400,
        // the text starts at 120 and is 260 wide.
        float textLeft = inset * 2f + looks.RingSize;
        float textWidth = looks.Width - textLeft - inset;
        Label timer = UiBuilder.Label("Timer", panel.Transform, "", looks.TimerSize, new Vector2(textWidth, looks.Height * 0.5f), alignment: Alignment.Left);
        // The bottom pivot sets the timer above the panel's middle line, and the top pivot of the
        // coins label sets that one below it.
        timer.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(textWidth, looks.Height * 0.5f - inset),
            new Vector2(textLeft, 0f));
        timer.Color = looks.Text;
        Label coins = UiBuilder.Label("Coins", panel.Transform, "", looks.CoinsSize, new Vector2(textWidth, looks.Height * 0.5f), alignment: Alignment.Left);
        coins.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 1f), new Vector2(textWidth, looks.Height * 0.5f - inset),
            new Vector2(textLeft, 0f));
        coins.Color = looks.Text;

        delay.countdownPanel = panel.RectTransform;
        delay.fillImage = ring;
        delay.timerText = timer;
        delay.coinsText = coins;
        delay.spriteIndex = "<sprite=" + CoinIndex(world.Ui.SpriteSheet) + ">";
        return screen.GameObject;
    }

    /// <summary>The reward names the coin of the world's inline icons, wherever the sheet keeps it.</summary>
    private static int CoinIndex(SpriteSheet sheet)
    {
        // Slots that are empty or hold another icon are passed over, and the first coin wins.
        for (int i = 0; i < sheet.Count; i++)
        {
            if (sheet[i] is { Name: CoinIcon })
                return i;
        }
        throw new InvalidOperationException($"The inline icons hold no '{CoinIcon}' for the countdown's reward.");
    }
}
