using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The pooled floating texts and world-space buttons: a flat tag in the text's colour, and a panel of the
/// button's proportions (300 x 150, 100 x 150 and 300 x 200 canvas units at 1/500 of a world unit each).
/// </summary>
public static class PooledVisualTemplates
{
    private const float CanvasUnit = 1f / 500f;

    public static void Register(AssetRegistry assets)
    {
        Text<PooledTextVFX>(assets, AssetAddress.POOLED_TEXT_VFX_PATH, new Color(1f, 0.95f, 0.8f));
        Text<PooledTextVFX>(assets, AssetAddress.DAMAGE_TEXT_VFX_PATH, new Color(1f, 0.35f, 0.25f));
        Text<PooledTextVFX>(assets, AssetAddress.HEALING_TEXT_VFX_PATH, new Color(0.35f, 0.95f, 0.4f));
        Text<PooledTextVFX>(assets, AssetAddress.GEARPICKUP_TEXT_VFX_PATH, new Color(1f, 0.8f, 0.2f));
        Text<UIPooledTextVFX>(assets, AssetAddress.UI_TEXT_VFX_PATH, Color.White);
        Button(assets, AssetAddress.UI_WORLDBUTTON, 300f, 150f);
        Button(assets, AssetAddress.UI_WORLDBUTTONSMALL, 100f, 150f);
        Button(assets, AssetAddress.UI_WORLDBUTTONBIG, 300f, 200f);
    }

    private static void Text<TText>(AssetRegistry assets, string key, Color color) where TText : Behaviour, new() =>
        assets.RegisterTemplate(key, world =>
        {
            var text = new GameObject(world, key);
            text.AddComponent<TText>();
            Plate(text, new Vector3(0.5f, 0.22f, 0.02f), color);
            return text;
        });

    private static void Button(AssetRegistry assets, string key, float width, float height) =>
        assets.RegisterTemplate(key, world =>
        {
            var button = new GameObject(world, key);
            button.AddComponent<ButtonProjector>();
            Plate(button, new Vector3(width * CanvasUnit, height * CanvasUnit, 0.02f), new Color(0.96f, 0.78f, 0.3f));
            return button;
        });

    private static void Plate(GameObject owner, Vector3 size, Color color)
    {
        ShapeRenderer plate = owner.AddComponent<ShapeRenderer>();
        plate.Shape = PrimitiveShape.Box;
        plate.Size = size;
        plate.Color = color;
    }
}
