using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The pooled icons of the head-up display. One template each for every level and world, so every display
/// draws from the same pool bucket; each instance takes its look from the world's content when it is built.
/// </summary>
public static class HudIcons
{
    public static readonly Template Coin = FlightIcon("hudCoinFlight", static look => look.GoldColor, diamond: false);
    public static readonly Template Gem = FlightIcon("hudGemFlight", static look => look.GemColor, diamond: true);
    public static readonly Template Key = FlightIcon("hudKeyFlight", static look => look.KeyColor, diamond: false);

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

    internal static Quaternion DiamondTurn => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

    private static Template FlightIcon(string name, Func<HudLook, Color> color, bool diamond) => new(name, world =>
    {
        HudLook look = HudLook.Read(world.Assets);
        float size = look.FlightIconSize;
        GameObject icon = GameObject.Create<RectTransform>(name, world);
        ((RectTransform)icon.Transform).SizeDelta = new Vector2(diamond ? size * 0.72f : size);
        Image image = icon.AddComponent<Image>();
        image.Color = color(look);
        image.Sprite = Sprite.RoundedPanel(diamond ? size * 0.18f : size / 2f);
        image.RaycastTarget = false;
        if (diamond)
            icon.Transform.LocalRotation = DiamondTurn;
        return icon;
    });
}
