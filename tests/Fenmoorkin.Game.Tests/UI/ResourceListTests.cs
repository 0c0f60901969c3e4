/*
 * Tests the list of held resources in two settings. The first builds it alone on a bench with a
 * wallet of three resources and checks its rows, their order and their visibility. The second
 * boots the whole game and checks that the list's area overlaps none of the other controls, using
 * the world corners that Bounds turns into a box.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class ResourceListTests
{
    private static readonly Sprite WoodIcon = new("wood", SpriteShape.RoundedRectangle, Color.White);
    private readonly ResourceItem _wood = new(ResourceTier.StageResource, ResourceType.Wood, 0, "Wood", icon: WoodIcon);
    private readonly ResourceItem _stone = new(ResourceTier.StageResource, ResourceType.Stone, 3, "Stone");
    private readonly ResourceItem _planks = new(ResourceTier.CraftResource, ResourceType.WoodT1, 4, "Planks");

    [Fact]
    public void TheListHasARowPerCatalogueResourceShowingWhatIsHeldAlreadyAndTheLastChangedFirst()
    {
        var bench = new HudBench();
        GameResourceService wallet = FixedResources.Service(_wood, _stone, _planks);
        AllServices.Container.RegisterSingle<IGameResourceService>(wallet);
        // Added before the list exists, so no change event can deliver these four wood; Init has
        // to read what the wallet already holds.
        wallet.AddResource(_wood, 4);
        ResourcesUI list = bench.Build<ResourcesUI>(ResourceListTemplate.Build, AssetAddress.UI_RESOURCE_PATH);

        list.Init();

        // Hidden rows must be included, as stone and planks start at zero and are switched off.
        // The array keeps this first order, so rows[2] is still planks after that row has moved to
        // the head of the list.
        ResourceItemUI[] rows = list.ResourceCollector.GetComponentsInChildren<ResourceItemUI>(includeInactive: true);
        Assert.Equal([_wood, _stone, _planks], rows.Select(row => row.Resource));
        Assert.Equal([true, false, false], rows.Select(row => row.GameObject.ActiveSelf));
        Assert.Equal("4", rows[0]._resourceCount!.Text);
        Assert.Same(WoodIcon, rows[0]._icon!.Sprite);

        wallet.AddResource(_planks, 2);
        Assert.True(rows[2].GameObject.ActiveSelf);
        Assert.Equal(0, rows[2].Transform.GetSiblingIndex());
        Assert.Equal("2", rows[2]._resourceCount!.Text);
    }

    [Fact]
    public void InTheGameTheListStandsUnderTheBarClearOfTheDisplayAndTheControls()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        World world = game.World;
        IUIFactory ui = game.Service<IUIFactory>()!;
        ResourcesUI list = ui.ResourcesUI!;
        // Counts every child, hidden or not, so each resource in the catalogue needs its row even
        // when none is held.
        Assert.Equal(game.Service<IGameResourceService>()!.AllGameResources.Count, list.ResourceCollector.ChildCount);

        PlayerHud hud = ui.PlayerHud!;
        (string Name, Transform? Transform)[] others =
        [
            ("bar", hud._goldCountText?.Transform.Parent),
            ("experience", hud._expHolder?.Transform),
            ("settings", world.FindFirst<GameSettings>(includeInactive: true)?._openButton?.Transform),
            ("gear", world.FindFirst<GearUIButton>(includeInactive: true)?.Transform),
            ("auto-run", ui.RootUI?._autoRunButton?.Transform),
            ("ultimate", world.FindFirst<UltimateAbilityUI>(includeInactive: true)?._backImage?.Transform),
            ("joystick", ui.Joystick?.Transform),
        ];
        (Vector2 min, Vector2 max) = Bounds((RectTransform)list.ResourceCollector);
        // The lookups of the controls may yield null, and the type assertion then fails the test,
        // so a missing control cannot pass as one that is clear of the list.
        foreach ((string name, Transform? other) in others)
        {
            (Vector2 otherMin, Vector2 otherMax) = Bounds(Assert.IsType<RectTransform>(other));
            // Two boxes overlap when each starts before the other ends on both axes. The
            // comparisons are strict, so boxes that only touch are clear: spans of 0 to 10 and 10
            // to 20 fail on 10 < 10.
            Assert.False(min.X < otherMax.X && otherMin.X < max.X && min.Y < otherMax.Y && otherMin.Y < max.Y, $"the resource list covers the {name}");
        }
    }

    /// <summary>
    /// Takes corners 0 and 2, which lie diagonally opposite, as the lowest and highest points. That
    /// holds for a rectangle that is not rotated.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
