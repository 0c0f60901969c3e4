/*
 * Assembles the object tree of the revive offer and hands its parts to a DungeonReviveUI. Build
 * attaches no click handlers and counts no gear: the panel's Init does both, so it has to run
 * before ShowUI. The canvas stays inactive until each reference is filled in.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// Builds the dungeon's revive offer on a canvas of its own over the head-up display, in the windows' style: the
/// countdown and its bar, the gear the main chest holds, one rarity a line in the picker's rarity colours, and the
/// revive and skip buttons.
/// </summary>
public static class DungeonRevivePanelTemplate
{
    private const int SortingOrder = 20;

    public static DungeonReviveUI Build(World world, UIStyle style, DungeonPickerLook look)
    {
        Canvas canvas = UiBuilder.ScreenCanvas(nameof(DungeonReviveUI), SortingOrder, world);
        canvas.GameObject.SetActive(false);
        DungeonReviveUI panel = canvas.GameObject.AddComponent<DungeonReviveUI>();
        RectTransform groupRect = UiBuilder.Rect("Group", canvas.Transform);
        groupRect.Stretch();
        // One group over both veil and sheet, so the panel's SetVisible fades them and switches
        // their input together.
        panel._content = groupRect.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image("Veil", groupRect, style.Dim).RectTransform.Stretch();

        (Label title, Button close, RectTransform body) = UiKit.Sheet(groupRect, style, "YOU FELL", new Vector2(style.WindowWidth, 900f));
        title.Color = style.Text;
        // The offer is answered with its own two buttons.
        close.GameObject.SetActive(false);
        // ShowUI scales this parent of the body up from zero, while the veil only fades.
        panel._main = body.Transform.Parent;

        // The text matches the panel's default _timeLeft of 10; the countdown then rewrites it
        // every second.
        panel._timer = UiBuilder.Label("Timer", body, "10", 150f, new Vector2(300f, 180f), new Vector2(0f, 230f));
        panel._timer.Color = style.Accent;
        Image ringBack = UiBuilder.Panel("RingBack", body, style.PanelHeader, new Vector2(640f, 36f), new Vector2(0f, 110f), cornerRadius: 18f);
        panel._fillImage = UiBuilder.Image("Ring", ringBack.Transform, style.Accent, new Vector2(640f, 36f));
        // Starts full, and the countdown lowers it by elapsed time over _timeLeft: after 4 of 10
        // seconds it stands at 0.6.
        panel._fillImage.SetFill(FillMethod.Horizontal, FillOrigin.Left, 1f);

        Label missed = UiKit.Text(body, style, "Revive to keep the boss's chest:", new Vector2(760f, 60f), new Vector2(0f, 30f), dim: true);
        missed.WordWrap = false;
        // The index serves as both colour position and GearRarity value, so RarityColors must
        // follow the enum's order. Icons sit 150 apart from -300, which centres a row of five
        // (-300 to 300); a sixth would land at 450, off centre.
        for (int i = 0; i < look.RarityColors.Count; i++)
        {
            var at = new Vector2(-300f + i * 150f, -60f);
            Image icon = UiBuilder.Panel("Missed " + (GearRarity)i, body, look.RarityColors[i], new Vector2(110f), at, cornerRadius: 20f);
            Label count = UiBuilder.Label("Count", icon.Transform, "x0", 46f, new Vector2(110f, 110f));
            count.Color = style.ButtonText;
            // GenerateMissedLoot later matches chest gear to this line by Rarity, and hides the
            // icon, with the count inside it, when there is none.
            panel._leftLoot.Add(new MissedLoot { Rarity = (GearRarity)i, Image = icon, CountText = count });
        }

        panel._reviveButton = UiKit.Button(body, style, "REVIVE", new Vector2(style.ButtonWidth, style.ButtonHeight), style.Good);
        ((RectTransform)panel._reviveButton.Transform).AnchoredPosition = new Vector2(0f, -210f);
        panel._skipButton = UiKit.Button(body, style, "NO THANKS", new Vector2(style.ButtonWidth, 90f), style.PanelHeader);
        ((RectTransform)panel._skipButton.Transform).AnchoredPosition = new Vector2(0f, -330f);
        canvas.GameObject.SetActive(true);
        return panel;
    }
}
