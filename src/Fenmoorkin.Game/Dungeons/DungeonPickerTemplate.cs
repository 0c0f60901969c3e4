using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// Builds the level picker in the windows' style: the dungeon's name as the title, its picture, the level with its
/// arrows and ten dots, the lock, the two powers, the resource range, the rarity bar, the keys with their buy button and GO.
/// </summary>
public static class DungeonPickerTemplate
{
    private const float RarityHeight = 56f;
    private const float BuyKeysSize = 80f;

    /// <summary>The window sits a little low, so the quest card in the top corner leaves its title and close button clear.</summary>
    private const float SheetDrop = 100f;
    /// <summary>What the sheet adds to a window's height, half of it under the keys' restore line for GO.</summary>
    private const float FootRoom = 100f;

    public static GameObject Build(World world, string key, UIStyle style)
    {
        WindowLayout<DungeonTeleportUI> layout = UiKit.Window<DungeonTeleportUI>(world, key, style, "DUNGEON",
            new Vector2(style.WindowWidth, style.WindowHeight + FootRoom));
        DungeonTeleportUI picker = layout.Window;
        DungeonPickerLook look = world.Assets.ReadJson<DungeonPickerLook>(DungeonPickerLook.ContentPath);
        picker._look = look;
        picker._nameLabel = layout.Title;
        RectTransform body = layout.Body;
        ((RectTransform)body.Parent!).AnchoredPosition = new Vector2(0f, -SheetDrop);

        picker._picture = UiBuilder.Image("Picture", body, Color.White, new Vector2(look.PictureSize), new Vector2(0f, 320f));
        picker._levelLabel = Label(body, style, "LEVEL 1", style.TitleSize, new Vector2(360f, 100f), new Vector2(0f, 160f));
        picker._left = Arrow(body, style, "<", -300f);
        picker._right = Arrow(body, style, ">", 300f);
        for (int i = 0; i < DungeonTeleportUI.LevelsCount; i++)
        {
            Image dot = UiBuilder.Image("Dot", body, look.DotOther, new Vector2(40f), new Vector2(-270f + i * 60f, 80f), Sprite.RoundedPanel(20f));
            picker._dots.Add(dot);
        }
        picker._lockLabel = Label(body, style, "LOCKED", style.BodySize, new Vector2(400f, 60f), new Vector2(0f, 25f));
        picker._lockLabel.Color = look.Locked;
        picker._enemyPower = Label(body, style, "ENEMY POWER\n0", style.BodySize, new Vector2(400f, 110f), new Vector2(-205f, -65f));
        picker._lootPower = Label(body, style, "LOOT POWER\n0", style.BodySize, new Vector2(400f, 110f), new Vector2(205f, -65f));
        picker._resources = Label(body, style, "", style.BodySize, new Vector2(760f, 60f), new Vector2(0f, -150f));
        picker._resources.Color = style.TextDim;

        float width = 760f;
        picker._rarityWidth = width;
        RectTransform bar = UiBuilder.Panel("RarityBar", body, style.PanelHeader, new Vector2(width, RarityHeight), new Vector2(0f, -215f), cornerRadius: 12f).RectTransform;
        foreach (Color colour in look.RarityColors)
        {
            Image segment = UiBuilder.Image("Rarity", bar, colour, new Vector2(0f, RarityHeight));
            Label share = UiBuilder.Label("Share", segment.Transform, "", 34f, new Vector2(140f, RarityHeight));
            share.Color = style.Text;
            share.WordWrap = false;
            picker._rarity.Add((segment.RectTransform, share));
        }

        // Low enough that the buy button, as tall as the block, clears the rarity bar.
        RectTransform keys = UiBuilder.Rect("Keys", body, new Vector2(760f, 110f), new Vector2(0f, -305f));
        picker._keysPanel = keys.GameObject;
        picker._keysCount = Label(keys, style, "KEYS 3/3", style.BodySize, new Vector2(760f, 56f), new Vector2(0f, 27f));
        picker._restoreLine = Label(keys, style, "", 32f, new Vector2(760f, 50f), new Vector2(0f, -28f));
        picker._restoreLine.Color = style.TextDim;
        picker._buyKeys = UiKit.Button(keys, style, "+", new Vector2(BuyKeysSize), style.Good);
        ((RectTransform)picker._buyKeys.Transform).AnchoredPosition = new Vector2(380f - BuyKeysSize * 0.5f, 0f);

        picker._go = UiKit.Button(body, style, "GO", new Vector2(style.ButtonWidth, style.ButtonHeight), style.Good);
        // On the body's foot, under the keys block with room for its restore line.
        Vector2 foot = new(0.5f, 0f);
        ((RectTransform)picker._go.Transform).Set(foot, foot, foot, new Vector2(style.ButtonWidth, style.ButtonHeight), Vector2.Zero);
        return picker.GameObject;
    }

    private static Label Label(Transform parent, UIStyle style, string text, float size, Vector2 box, Vector2 at)
    {
        Label label = UiBuilder.Label("Text", parent, text, size, box, at);
        label.Color = style.Text;
        return label;
    }

    private static Button Arrow(Transform parent, UIStyle style, string caption, float x)
    {
        Button arrow = UiKit.Button(parent, style, caption, new Vector2(110f), style.Button);
        ((RectTransform)arrow.Transform).AnchoredPosition = new Vector2(x, 150f);
        return arrow;
    }
}
