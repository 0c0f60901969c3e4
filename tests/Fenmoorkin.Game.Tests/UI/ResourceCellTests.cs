/*
 * Tests two kinds of resource cell against a real wallet: one that follows the amount held and one
 * that writes its amount once. The constructor registers the wallet before any cell exists, and
 * the cells are built by hand under a shared list, so changes to the wallet reach them as in the
 * game.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class ResourceCellTests
{
    private readonly ResourceItem _wood = new(ResourceTier.StageResource, ResourceType.Wood, 0, "Wood");
    private readonly ResourceItem _stone = new(ResourceTier.StageResource, ResourceType.Stone, 3, "Stone");
    private readonly HudBench _bench = new();
    private readonly GameResourceService _wallet;
    private readonly RectTransform _list;

    public ResourceCellTests()
    {
        _wallet = FixedResources.Service(_wood, _stone);
        _bench.RegisterServices(services => services with { Resources = _wallet });
        _list = UiBuilder.Rect("List", _bench.Canvas.Transform);
    }

    [Fact]
    public void ACellHidesAtZeroUnlessToldToStayComesBackAtTheHeadOfItsListAndIgnoresOtherResources()
    {
        ResourceItemUI wood = Cell(_wood, notHide: false);
        ResourceItemUI stone = Cell(_stone, notHide: true);
        wood.Initialize(null, 0, _wood);
        stone.Initialize(null, 0, _stone);
        Assert.False(wood.GameObject.ActiveSelf);
        Assert.True(stone.GameObject.ActiveSelf);

        // Stone changes first and wood last, so wood must end at the head of the list. The stone
        // cell still reading 2 shows that it ignored the five wood.
        _wallet.AddResource(_stone, 2);
        _wallet.AddResource(_wood, 5);

        Assert.True(wood.GameObject.ActiveSelf);
        Assert.Equal(0, wood.Transform.GetSiblingIndex());
        Assert.Equal(("5", "2"), (wood._resourceCount!.Text, stone._resourceCount!.Text));
        // Half a second lets any animation of the count finish; its scale must come back to
        // exactly one.
        _bench.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, wood._resourceCount.Transform.LocalScale);
    }

    [Fact]
    public void AnOfferCellWritesItsAmountOnceAndFollowsNothing()
    {
        GameObject holder = UiBuilder.Rect("Offer", _list).GameObject;
        ResourceOfferUI offer = holder.AddComponent<ResourceOfferUI>();
        offer._resourceCount = UiBuilder.Label("Count", holder.Transform, string.Empty);
        offer._textFormat = "x{0}";

        // The amount of 0 goes through the format and gives "x0". The nine wood added afterwards
        // must change nothing, and zero does not hide this kind of cell.
        offer.Initialize(null, 0, _wood);
        _wallet.AddResource(_wood, 9);

        Assert.Equal("x0", offer._resourceCount.Text);
        Assert.True(holder.ActiveSelf);
    }

    /// <summary>
    /// Fills in the fields a prefab would supply. The caller still has to call Initialize, and the
    /// hide flag must be set before that, since the cell may hide itself there.
    /// </summary>
    private ResourceItemUI Cell(ResourceItem item, bool notHide)
    {
        GameObject holder = UiBuilder.Rect("Cell", _list).GameObject;
        ResourceItemUI cell = holder.AddComponent<ResourceItemUI>();
        cell._resourceCount = UiBuilder.Label("Count", holder.Transform, string.Empty);
        cell._notHide = notHide;
        return cell;
    }
}
