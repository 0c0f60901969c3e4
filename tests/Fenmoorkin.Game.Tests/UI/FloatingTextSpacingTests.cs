/*
 * Steps a headless world and compares the texts' screen rectangles after every frame. The
 * constructor fixes the window size and the camera, since the rectangles depend on both, and the
 * checks project through that same camera. Each test spawns texts through the bench's service,
 * collects the pooled instances and hands them to StepWhileAnyLives, which repeats the test's
 * check until none is spawned. Texts that have ended are filtered out before they are compared.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>Floating texts of one moment stack on the screen without covering each other or a shown health bar.</summary>
public sealed class FloatingTextSpacingTests : IDisposable
{
    private static readonly ResourceItem Gold = Pickup(ResourceType.Coin, 2, "Coins");
    private static readonly ResourceItem Stone = Pickup(ResourceType.Stone, 3, "Stone");
    private static readonly ResourceItem Wood = Pickup(ResourceType.Wood, 0, "Wood");

    private readonly TextBench _bench = new(Gold, Stone, Wood);
    private readonly Camera _camera;

    public FloatingTextSpacingTests()
    {
        _bench.World.Screen.Width = 387;
        _bench.World.Screen.Height = 688;
        // The tag makes a lookup of the main camera find the same camera that the checks project
        // through.
        var cameraObject = new GameObject(_bench.World, "Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cameraObject.AddComponent<Camera>();
        _camera.FieldOfView = 55f;
        // Seen from above at 46 degrees, texts that are apart in the world can still overlap on
        // the screen, so distances in the world would prove nothing.
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 13f, -12.5f), Quat.Euler(46f, 0f, 0f));
    }

    public void Dispose() => _bench.Dispose();

    private static ResourceItem Pickup(ResourceType type, int id, string name) =>
        new(ResourceTier.StageResource, type, id, name, icon: new Sprite(name, SpriteShape.Circle, Color.White));

    [Fact]
    public void PickupsOfThreeResourcesAtOnceStandApartForTheirWholeLife()
    {
        _bench.Service.PickUpResource(Gold, 6);
        _bench.Service.PickUpResource(Stone, 6);
        _bench.Service.PickUpResource(Wood, 1);

        PooledTextVFX[] texts = TextBench.TextsUnder(_bench.Anchor);
        Assert.Equal(3, texts.Length);
        // The filter runs again on each frame because the texts need not end together.
        StepWhileAnyLives(texts, () => AssertApart(texts.Where(_bench.IsSpawned).ToArray()));
    }

    [Fact]
    public void AMeleesDamageNumbersStandApartAndOffTheShownHealthBar()
    {
        var fighter = new GameObject(_bench.World, "Fighter");
        Transform anchor = new GameObject(_bench.World, "Anchor").Transform;
        anchor.SetParent(fighter.Transform, worldPositionStays: false);
        anchor.LocalPosition = new Vector3(0f, 1.6f, 0f);
        (EnemyHpUI bar, _) = OverheadBars.Build(fighter.Transform, 2.25f, HudLook.Read(_bench.World.Assets));
        bar.OnDamage(40f, 100f);
        // The bar has to be visible before the first number spawns, as the numbers must keep off a
        // shown bar.
        _bench.Host.StepSeconds(0.3f);
        Assert.True(bar.IsShown);

        var numbers = new List<PooledTextVFX>();
        for (int hit = 0; hit < 6; hit++)
        {
            _bench.Service.ShowText((10 + hit).ToString(System.Globalization.CultureInfo.InvariantCulture), anchor.Position);
            // Leaving out the known numbers isolates the one just spawned; Single throws if a hit
            // produced no new text or several.
            numbers.Add(_bench.World.FindAll<PooledTextVFX>().Where(_bench.IsSpawned).Except(numbers).Single());
        }

        StepWhileAnyLives(numbers, () =>
        {
            PooledTextVFX[] live = [.. numbers.Where(_bench.IsSpawned)];
            AssertApart(live);
            var barRect = (RectTransform)bar.Transform;
            // Measured anew on each frame, so the check follows the bar if it moves on the screen.
            Rect barArea = ScreenRectOf(barRect);
            Assert.All(live, number => Assert.Equal(0f, Area(FloatingTextSpacing.ScreenRectOf(number, _camera)!.Value.Intersect(barArea))));
        });
    }

    [Fact]
    public void NumbersLandingWhileTheEarlierOnesRiseStayApartAndAreSpacedWithoutGarbage()
    {
        // Each new number starts under the older ones that have floated up: the placing order is the stack upside down.
        Transform anchor = new GameObject(_bench.World, "Anchor").Transform;
        anchor.Position = new Vector3(0f, 1.6f, 0f);
        var numbers = new List<PooledTextVFX>();
        for (int hit = 0; hit < 12; hit++)
        {
            _bench.Service.ShowText((100 + hit).ToString(System.Globalization.CultureInfo.InvariantCulture), anchor.Position);
            // This works only while the earlier numbers outlive the loop: an instance reused by
            // the pool would already be in the list, and Single would find nothing.
            numbers.Add(_bench.World.FindAll<PooledTextVFX>().Where(_bench.IsSpawned).Except(numbers).Single());
            for (int frame = 0; frame < 5; frame++)
            {
                _bench.Host.Step();
                AssertApart([.. numbers.Where(_bench.IsSpawned)]);
            }
        }

        FloatingTextSpacing spacing = FloatingTextSpacing.For(_bench.World);
        // The first pass lets one-time allocations happen, so only the second is measured. Calling
        // LateUpdate directly keeps the rest of a frame out of the count, and the counter covers
        // this thread alone.
        spacing.LateUpdate();
        long before = GC.GetAllocatedBytesForCurrentThread();
        spacing.LateUpdate();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        StepWhileAnyLives(numbers, () => AssertApart([.. numbers.Where(_bench.IsSpawned)]));
    }

    /// <summary>
    /// The check runs after the step, so it also sees the frame on which the last text ends and
    /// must accept an empty set.
    /// </summary>
    private void StepWhileAnyLives(IReadOnlyList<PooledTextVFX> texts, Action check)
    {
        // The limit of 600 frames turns a text that never ends into a failed assertion below
        // instead of an endless loop.
        for (int frame = 0; frame < 600 && texts.Any(_bench.IsSpawned); frame++)
        {
            _bench.Host.Step();
            check();
        }
        Assert.DoesNotContain(texts, _bench.IsSpawned);
    }

    /// <summary>
    /// Takes each pair once and passes for fewer than two texts. A text without a screen rectangle
    /// makes Value throw, which fails the test too.
    /// </summary>
    private void AssertApart(PooledTextVFX[] texts)
    {
        Rect[] areas = [.. texts.Select(t => FloatingTextSpacing.ScreenRectOf(t, _camera)!.Value)];
        for (int a = 0; a < areas.Length; a++)
        {
            for (int b = a + 1; b < areas.Length; b++)
                Assert.True(Area(areas[a].Intersect(areas[b])) == 0f, $"'{texts[a].Label.Text}' {areas[a]} and '{texts[b].Label.Text}' {areas[b]} overlap");
        }
    }

    private Rect ScreenRectOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // The extremes start inverted so that the first corner replaces both. The result is the
        // upright box around the projected corners, even if the element is tilted towards the
        // camera.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            Vector3 screen = _camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Zero means no overlap, so rectangles that only share an edge count as apart.
    /// </summary>
    private static float Area(Rect rect) => rect.Width * rect.Height;
}
