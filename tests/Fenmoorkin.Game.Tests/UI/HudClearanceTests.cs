/*
 * Boots the first stage in the game harness and moves its world labels around in front of the main
 * camera to see when they hide or turn see-through. Most of the theories run over the kinds in
 * Labels, and LabelOf finds or builds the component for each. A wanted spot on the screen is
 * turned into a world position through the camera's field of view. The game is then stepped, and
 * IsClear or CoversFigure is compared with the alphas.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>The first stage's world labels keep out of the head-up display's band in the smallest window.</summary>
public sealed class HudClearanceTests : IDisposable
{
    private readonly GameHarness _game = new();

    public HudClearanceTests()
    {
        // The window size is set before booting, so the display is laid out for it from the start.
        _game.World.Screen.Width = 387;
        _game.World.Screen.Height = 688;
        _game.BootIntoLevel();
        // The arrival has to be over before labels are placed, since positions are computed from
        // where the camera and the hero then stand.
        _game.StepThroughArrival();
        _game.StepSeconds(2f);
    }

    public void Dispose() => _game.Dispose();

    private PlayerHud Hud => _game.Service<IUIFactory>()!.PlayerHud!;

    private static Camera MainCamera => Camera.Main!;

    [Fact]
    public void TheBandCoversTheBarAndTheExperienceSlotAndEndsAboveTheMiddleOfTheScreen()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)Hud._expHolder!.Transform).GetWorldCorners(corners);

        // Corner 0 is the slot's lower left, so the band must end at least one pixel below the
        // slot. It may reach down to 60 percent of the height, about 413 of 688 pixels, and no
        // further.
        Assert.InRange(Hud.TopBandBottom, _game.World.Screen.Height * 0.6f, corners[0].Y - 1f);
    }

    public static TheoryData<string> Labels => new() { "opener", "pack", "stand here", "take button", "guide caption" };

    [Theory]
    [MemberData(nameof(Labels))]
    public void AStageLabelHidesWhileItWouldShowInTheBandAndShowsAgainBelowIt(string kind)
    {
        HudClearance label = LabelOf(kind);
        Camera camera = MainCamera;
        // Half the height that the camera sees ten units ahead. Moving up by 0.92 of it puts the
        // label at 96 percent of the screen height, well inside the band.
        float reach = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f) * 10f;

        label.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 10f + camera.Transform.Up * (reach * 0.92f);
        _game.Step(2);
        Assert.False(label.IsClear);
        Assert.Equal(0f, label._group!.Alpha);

        // The middle of the screen is below the band, whose foot is at 60 percent of the height or
        // higher.
        label.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 10f;
        _game.Step(2);
        Assert.True(label.IsClear);
        Assert.Equal(1f, label._group.Alpha);
    }

    [Theory]
    [MemberData(nameof(Labels))]
    public void AStageLabelHidesWhileItWouldCoverTheUltimateButton(string kind)
    {
        HudClearance label = LabelOf(kind);
        Camera camera = MainCamera;
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)_game.World.FindFirst<UltimateAbilityUI>()!._backImage!.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their mean is the button's centre in pixels.
        Vector2 button = (new Vector2(corners[0].X, corners[0].Y) + new Vector2(corners[2].X, corners[2].Y)) * 0.5f;
        float height = _game.World.Screen.Height;
        // World units covered by one pixel at a depth of ten: half the visible height divided by
        // half the screen height.
        float perPixel = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f) * 10f / (height * 0.5f);

        // Pixel offsets are taken from the screen's centre, where the camera's forward axis
        // points, and then scaled to world units along its right and up axes.
        label.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 10f
            + camera.Transform.Right * ((button.X - _game.World.Screen.Width * 0.5f) * perPixel)
            + camera.Transform.Up * ((button.Y - height * 0.5f) * perPixel);
        _game.Step(2);
        Assert.False(label.IsClear);
        Assert.Equal(0f, label._group!.Alpha);
    }

    [Theory]
    [MemberData(nameof(Labels))]
    public void AStageLabelHidesWhileItWouldShowUnderTheQuestCardBelowTheBand(string kind)
    {
        HudClearance label = LabelOf(kind);
        Camera camera = MainCamera;
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform card = _game.Service<IUIFactory>()!.QuestSystemUI!._area!;
        card.GetWorldCorners(corners);
        (Vector2 cardMin, Vector2 cardMax) = (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
        ((RectTransform)_game.World.FindFirst<UltimateAbilityUI>()!._backImage!.Transform).GetWorldCorners(corners);
        // The same buffer now holds the button's corners, which is why the card's limits were
        // copied out first.
        float ultimateLeft = corners[0].X;
        float band = Hud.TopBandBottom;
        // If the card did not reach clearly below the band, the band alone could hide the label
        // and the test would say nothing about the card.
        Assert.True(cardMin.Y < band - 12f, $"the card ends at {cardMin.Y}, above the band's foot at {band}");

        // Far off, the label is small on the screen: its box fits on the card below the band's foot, left of the
        // ultimate button that the card's lower right corner reaches.
        float depth = 30f;
        // At a depth of 30 a pixel covers three times the world distance it does at ten, so the
        // scale is worked out again.
        float perPixel = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f) * depth / (_game.World.Screen.Height * 0.5f);
        // The middle of the part of the card that lies left of the ultimate button and below the
        // band's foot.
        Vector2 target = new((cardMin.X + MathF.Min(cardMax.X, ultimateLeft)) * 0.5f, (cardMin.Y + MathF.Min(cardMax.Y, band)) * 0.5f);
        label.Transform.Position = camera.Transform.Position + camera.Transform.Forward * depth
            + camera.Transform.Right * ((target.X - _game.World.Screen.Width * 0.5f) * perPixel)
            + camera.Transform.Up * ((target.Y - _game.World.Screen.Height * 0.5f) * perPixel);
        _game.Step(2);

        ((RectTransform)label.Transform).GetWorldCorners(corners);
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (Vector3 corner in corners)
        {
            Vector3 screen = camera.WorldToScreenPoint(corner);
            (top, bottom) = (MathF.Max(top, screen.Y), MathF.Min(bottom, screen.Y));
        }
        // Confirms the setup before the result: the label is wholly below the band yet overlaps
        // the card's height, so the band cannot be what hides it.
        Assert.True(top <= band && bottom < cardMax.Y && top > cardMin.Y, $"the label spans {bottom}..{top}, the card {cardMin.Y}..{cardMax.Y}, the band's foot {band}");
        Assert.False(label.IsClear);
        Assert.Equal(0f, label._group!.Alpha);

        // Only the card hid it: with the card put away the label shows where it stands.
        card.GameObject.SetActive(false);
        _game.Step(2);
        Assert.True(label.IsClear);
        Assert.Equal(1f, label._group.Alpha);
    }

    [Theory]
    [MemberData(nameof(Labels))]
    public void AStageLabelOverTheSteeredFigureTurnsSeeThroughAndFullAgainOnceItIsAside(string kind)
    {
        HudClearance label = LabelOf(kind);
        Transform hero = _game.Service<IColliderHolder>()!.MainCharacter!.Transform;

        label.Transform.Position = hero.Position + new Vector3(0f, 1f, 0f);
        _game.Step(2);
        Assert.True(label.CoversFigure);
        // Two groups act separately: _group stays at 1 because nothing on the display is in the
        // way, and only _sightGroup drops while the figure is covered.
        Assert.Equal((1f, HudClearance.SeeThroughAlpha), (label._group!.Alpha, label._sightGroup!.Alpha));

        // Moving along the camera's right axis takes the label off the figure sideways on the
        // screen, whichever way the camera is turned.
        label.Transform.Position = hero.Position + MainCamera.Transform.Right * 8f + new Vector3(0f, 1f, 0f);
        _game.Step(2);
        Assert.False(label.CoversFigure);
        Assert.Equal((1f, 1f), (label._group.Alpha, label._sightGroup.Alpha));
    }

    [Theory]
    [MemberData(nameof(Labels))]
    public void AStageLabelHidesWhileTheScreensSideEdgeRunsThroughIt(string kind)
    {
        HudClearance label = LabelOf(kind);
        float width = _game.World.Screen.Width;
        // At 35 percent of the height the label is below the band, so the side edges decide the
        // result.
        float low = _game.World.Screen.Height * 0.35f;

        // Centred on either edge, the label is cut by it and must hide. In the middle it is clear,
        // and at twice the width it is wholly outside, which also counts as clear.
        foreach ((float x, bool clear) in new[] { (width, false), (width * 0.5f, true), (0f, false), (width * 2f, true) })
        {
            label.Transform.Position = AtScreenPoint(new Vector2(x, low));
            _game.Step(2);
            Assert.True(label.IsClear == clear, $"{kind} centred at x {x} of {width}: clear {label.IsClear}");
        }
    }

    /// <summary>The world point ten units ahead of the camera that shows at <paramref name="screen"/>.</summary>
    private Vector3 AtScreenPoint(Vector2 screen)
    {
        Camera camera = MainCamera;
        float height = _game.World.Screen.Height;
        // At 387 by 688, a point on the right edge is 193.5 pixels from the centre, and this
        // factor turns that distance into world units at a depth of ten.
        float perPixel = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f) * 10f / (height * 0.5f);
        return camera.Transform.Position + camera.Transform.Forward * 10f
            + camera.Transform.Right * ((screen.X - _game.World.Screen.Width * 0.5f) * perPixel)
            + camera.Transform.Up * ((screen.Y - height * 0.5f) * perPixel);
    }

    /// <summary>
    /// "pack" is served by the last arm, which also takes any unknown name, so a new entry in
    /// Labels needs an arm of its own.
    /// </summary>
    private HudClearance LabelOf(string kind) => kind switch
    {
        "opener" => _game.World.FindFirst<TileOpener>()!._worldResourcesUI!.GetComponent<HudClearance>()!,
        "stand here" => _game.World.FindAll<TileOpener>().First(opener => opener._payHint is { ActiveInHierarchy: true })._payHint!.GetComponent<HudClearance>()!,
        "take button" => _game.World.FindFirst<ResourceRWPack>()!._canvas!.Transform.Parent!.GetComponent<HudClearance>()!,
        "guide caption" => GuideCaption(),
        _ => Clearance(_game.World.FindFirst<ResourceRWPack>()!, "PackLabel"),
    };

    /// <summary>
    /// Builds an arrow of its own, points it at the hero and gives it a text; the wait lets its
    /// animation run before the test moves the caption.
    /// </summary>
    private HudClearance GuideCaption()
    {
        TutorArrow arrow = GuideBuilder.Arrow(_game.World);
        arrow.AnimateArrow(_game.Service<IColliderHolder>()!.MainCharacter!.Transform.Position);
        arrow.WriteText("Pay here");
        _game.StepSeconds(1.5f);
        return arrow._canvas!.GetComponent<HudClearance>()!;
    }

    /// <summary>
    /// Picks the clearance by its object's name; Single throws if the pack has none or several of
    /// that name.
    /// </summary>
    private static HudClearance Clearance(ResourceRWPack pack, string canvas) =>
        pack.GetComponentsInChildren<HudClearance>().Single(clearance => clearance.GameObject.Name == canvas);
}
