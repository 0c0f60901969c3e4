using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The pooled icons of the head-up display. One template each for every level and world, so every display
/// draws from the same pool bucket; each instance takes its look from the world's content when it is built. Gold,
/// gems and keys show the inline icons of rich text, the pictures their resources show.
/// </summary>
public static class HudIcons
{
    public static readonly Template Coin = FlightIcon("hudCoinFlight", CoinIcon);
    public static readonly Template Gem = FlightIcon("hudGemFlight", GemIcon);
    public static readonly Template Key = FlightIcon("hudKeyFlight", KeyIcon);

    /// <summary>The countdown icon of a timed effect, for <see cref="IHudEffect.RegisterEffect"/>.</summary>
    public static readonly Template EffectIcon = EffectIconShowing(null, "hudEffectIcon");

    /// <summary>A countdown icon with the effect's picture over its fill; one template per effect asset, built when the catalogue is read.</summary>
    public static Template EffectIconOf(Sprite picture) => EffectIconShowing(picture, "hudEffectIcon " + picture.Name);

    private static Template EffectIconShowing(Sprite? picture, string name) => new(name, world =>
    {
        HudLook look = HudLook.Read(world.Assets);
        float size = look.EffectIconSize;
        GameObject icon = GameObject.Create<RectTransform>(name, world);
        ((RectTransform)icon.Transform).SizeDelta = new Vector2(size);
        EffectHUDIcon component = icon.AddComponent<EffectHUDIcon>();
        component._canvasGroup = icon.AddComponent<CanvasGroup>();
        UiBuilder.Panel("Back", icon.Transform, look.BarColor, new Vector2(size), cornerRadius: size * 0.25f).RectTransform.Stretch();
        Image fill = UiBuilder.Panel("Fill", icon.Transform, look.EffectFillColor, new Vector2(size), cornerRadius: size * 0.25f);
        fill.RectTransform.Stretch(size * 0.1f, size * 0.1f, size * 0.1f, size * 0.1f);
        fill.SetFill(FillMethod.Radial360, FillOrigin.Top, 1f);
        component._fillImage = fill;
        if (picture is not null)
        {
            Image shown = UiBuilder.Image("Picture", icon.Transform, Color.White, new Vector2(size), sprite: picture);
            shown.RectTransform.Stretch(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
            shown.RaycastTarget = false;
        }
        return icon;
    });

    internal const string CoinIcon = "coin";
    internal const string GemIcon = "gem";
    internal const string KeyIcon = "key";

    /// <summary>The world's inline icon named <paramref name="name"/>.</summary>
    internal static Sprite Valuable(World world, string name)
    {
        SpriteSheet sheet = world.Ui.SpriteSheet;
        for (int i = 0; i < sheet.Count; i++)
        {
            if (sheet[i] is { } sprite && sprite.Name == name)
                return sprite;
        }
        throw new InvalidOperationException($"The inline icons hold no '{name}' for the head-up display.");
    }

    private static Template FlightIcon(string name, string valuable) => new(name, world =>
    {
        HudLook look = HudLook.Read(world.Assets);
        GameObject icon = GameObject.Create<RectTransform>(name, world);
        ((RectTransform)icon.Transform).SizeDelta = new Vector2(look.FlightIconSize);
        Image image = icon.AddComponent<Image>();
        image.Sprite = Valuable(world, valuable);
        image.RaycastTarget = false;
        return icon;
    });
}
