/*
 * Boots the real game through GameHarness and checks the HUD's geometry: controls must not cover
 * one another, must stay inside the window, and must lie under an open pop-up. Booted fixes the
 * window size and brings the level to its settled state, and BaseMap adds the map button that the
 * first stage lacks. The overlap tests pass pairs of transforms to Overlap, which compares the
 * axis-aligned rectangles that Bounds reads from world corners. Drawing order is judged
 * separately, by canvas sorting order. Steps after a change to the tree come before measuring.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public class HudLayoutTests
{
    [Fact]
    public void TheCornerButtonsAndTheFightControlsDoNotCoverOneAnother()
    {
        // This test keeps the harness's default window size and does not step through the arrival,
        // unlike those that go through Booted.
        using var game = new GameHarness();
        game.BootIntoLevel();
        World world = game.World;
        (string Name, Transform? Transform)[] controls =
        [
            ("settings", world.FindFirst<GameSettings>(includeInactive: true)?._openButton?.Transform),
            ("gear", world.FindFirst<GearUIButton>(includeInactive: true)?.Transform),
            ("ultimate", world.FindFirst<UltimateAbilityUI>(includeInactive: true)?._backImage?.Transform),
            ("weapons", world.FindFirst<WeaponSelectUI>(includeInactive: true)?.Transform),
            ("swap", world.FindFirst<CharacterSwapButton>(includeInactive: true)?._button?.Transform),
        ];
        // The lookups above use null-conditional access, so a missing control arrives here as null
        // and fails this assertion. That is what makes the null-forgiving arguments below valid,
        // along with Overlap's cast to RectTransform.
        Assert.All(controls, control => Assert.IsType<RectTransform>(control.Transform));

        for (int i = 0; i < controls.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself: five
            // controls give ten pairs.
            for (int j = i + 1; j < controls.Length; j++)
                Assert.False(Overlap(controls[i].Transform!, controls[j].Transform!), $"the {controls[i].Name} button covers the {controls[j].Name} button");
        }
    }

    /// <summary>
    /// Each row is width, then height, in the order of the theory's parameters. Both windows are
    /// portrait.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 387, 688 }, { 972, 1728 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoTwoCornerControlsOfTheDisplayMeet(int width, int height)
    {
        using GameHarness game = Booted(width, height);
        IUIFactory ui = game.Service<IUIFactory>()!;
        BaseMapUI map = BaseMap(game, ui);
        // The map was hung after boot, so the frames run here, before any rectangle is read.
        game.Step(2);

        World world = game.World;
        (string Name, Transform Transform)[] controls =
        [
            ("bar", ui.PlayerHud!._topBar!),
            ("experience", ui.PlayerHud!._expHolder!.Transform),
            ("settings", ui.RootUI!.GameSettings!._openButton!.Transform),
            ("exit", ui.RootUI!._exitDungeonButton!.Transform),
            ("auto run", ui.RootUI!._autoRunButton!.Transform),
            ("gear", world.FindFirst<GearUIButton>(includeInactive: true)!.Transform),
            ("quest card", ui.QuestSystemUI!._area!),
            ("ultimate", ui.UltimateAbilityUI!._backImage!.Transform),
            ("weapons", world.FindFirst<WeaponSelectUI>(includeInactive: true)!.Transform),
            ("swap", world.FindFirst<CharacterSwapButton>(includeInactive: true)!._button!.Transform),
            ("map", map._openButton!.Transform),
        ];
        // The exit and the map share a slot: the map is never built in a dungeon.
        foreach ((string a, Transform first) in controls)
        {
            foreach ((string b, Transform second) in controls)
            {
                // The ordinal comparison visits each unordered pair once and skips a control
                // against itself, so two entries sharing a name would go unchecked. Eleven names
                // give 55 pairs, less the excluded one. The exclusion must name the ordinally
                // smaller side first: written as ("map", "exit") it would never match.
                if (string.CompareOrdinal(a, b) < 0 && (a, b) is not ("exit", "map"))
                    Assert.False(Overlap(first, second), $"the {a} meets the {b} in a {width} x {height} window");
            }
            (Vector2 min, Vector2 max) = Bounds((RectTransform)first);
            // The limits are inclusive, so a control flush with the window's edge passes.
            // Comparing world corners directly with the width and height relies on one canvas unit
            // being one pixel here.
            Assert.True(min.X >= 0f && max.X <= width && min.Y >= 0f && max.Y <= height, $"the {a} leaves a {width} x {height} window");
        }
    }

    [Fact]
    public void AShownWindowDrawsOverTheQuestCardAndTheMapButton()
    {
        using GameHarness game = Booted(387, 688);
        IUIFactory ui = game.Service<IUIFactory>()!;
        BaseMapUI map = BaseMap(game, ui);
        DungeonTeleportUI picker = ui.Screen<DungeonTeleportUI>()!;

        picker.Show();
        game.Step(2);

        // The nearest canvas above the picker's group decides its layer. The comparisons are
        // strict, so a window sharing an order with the HUD would fail.
        int window = picker.Group.GetComponentInParent<Canvas>()!.SortingOrder;
        Assert.True(window > ui.QuestSystemUI!._area!.GetComponentInParent<Canvas>()!.SortingOrder);
        Assert.True(window > map._openButton!.GetComponentInParent<Canvas>()!.SortingOrder);
        Assert.True(window > ui.PlayerHud!._topBar!.GetComponentInParent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void ThePickersKeysBlockKeepsClearOfTheRarityBarAndOfGo()
    {
        using GameHarness game = Booted(387, 688);
        DungeonTeleportUI picker = game.Service<IUIFactory>()!.Screen<DungeonTeleportUI>()!;
        // Shown at once, the picker needs no fade, and two frames are enough before its parts are
        // measured.
        picker.ShowInstant();
        game.Step(2);

        (string Name, Transform Transform)[] parts =
        [
            ("rarity bar", picker._rarity[0].Segment.Parent!),
            ("keys count", picker._keysCount!.Transform),
            ("restore line", picker._restoreLine!.Transform),
            ("go", picker._go!.Transform),
        ];
        foreach ((string a, Transform first) in parts)
        {
            foreach ((string b, Transform second) in parts)
            {
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(Overlap(first, second), $"the picker's {a} meets its {b}");
            }
        }
        // The buy button is kept out of the list because only these two neighbours are checked
        // against it. The index relies on the rarity bar staying first in the array.
        Assert.False(Overlap(picker._buyKeys!.Transform, parts[0].Transform), "the buy button meets the rarity bar");
        Assert.False(Overlap(picker._buyKeys!.Transform, picker._go!.Transform), "the buy button meets GO");
    }

    /// <summary>
    /// Returns a running harness that the caller owns and must dispose.
    /// </summary>
    private static GameHarness Booted(int width, int height)
    {
        var game = new GameHarness();
        // The size is set before the boot so that the interface is built for this window rather
        // than resized afterwards.
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.BootIntoLevel();
        game.StepThroughArrival();
        return game;
    }

    /// <summary>The first stage builds no base map; one is hung under the level's canvas as a later stage would.</summary>
    private static BaseMapUI BaseMap(GameHarness game, IUIFactory ui)
    {
        GameObject screen = BaseMapTemplate.Build(game.World, AssetAddress.UI_BaseMapUI, UIStyle.Read(game.World.Assets));
        // Dropping the world position keeps the template's local layout values, which then apply
        // relative to the level's canvas.
        screen.Transform.SetParent(ui.RootUI!.Transform, worldPositionStays: false);
        return screen.GetComponentInChildren<BaseMapUI>(includeInactive: true)!;
    }

    private static bool Overlap(Transform a, Transform b)
    {
        (Vector2 aMin, Vector2 aMax) = Bounds((RectTransform)a);
        (Vector2 bMin, Vector2 bMax) = Bounds((RectTransform)b);
        // Two rectangles meet only if their ranges cross on both axes. The strict comparisons let
        // edges touch: X ranges 0 to 50 and 50 to 90 fail the second test, 50 < 50, so they do not
        // overlap.
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners run round the rectangle from the lower left, so 0 and 2 are opposite and give
        // minimum and maximum. This holds for unrotated rectangles only.
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
