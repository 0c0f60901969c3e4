/*
 * Checks how longer notices are laid out in front of a camera on a small portrait screen. The
 * constructor sets up a TextBench and a main camera aimed at the origin, and the tests ask the
 * bench's text service for notices, then find the pooled text under the prop or speaker. World
 * corners of the backing are compared with a label or projected to screen pixels. The last test
 * covers pool reuse, where a plain number must not inherit a notice's look.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>Notices read on their own backing, above what they explain, and stay on the smallest screen however long.</summary>
public sealed class NoticeTests : IDisposable
{
    private readonly TextBench _bench = new();
    private readonly Camera _camera;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so the screen, camera and pool start
    /// fresh.
    /// </summary>
    public NoticeTests()
    {
        _bench.World.Screen.Width = 387;
        _bench.World.Screen.Height = 688;
        var cameraObject = new GameObject(_bench.World, "Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cameraObject.AddComponent<Camera>();
        // The game's closest view: 9 m away, looking down by 38 degrees.
        _camera.FieldOfView = 55f;
        float pitch = 38f * MathF.PI / 180f;
        // Places the camera about 5.54 up and 7.09 back, so a downward pitch of 38 degrees looks
        // straight at the origin, where the speaker of the wrapping test stands.
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 9f * MathF.Sin(pitch), -9f * MathF.Cos(pitch)), Quat.Euler(38f, 0f, 0f));
    }

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void ANoticeAtAPropStartsAboveThePropsLabelOnABackingBehindItsWords()
    {
        var pack = new GameObject(_bench.World, "Pack");
        Canvas label = UiBuilder.WorldCanvas("PackLabel", new Vector2(400f, 150f), 0.01f, _bench.World);
        label.Transform.SetParent(pack.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);

        _bench.Service.NoAdAvailable(new PopUpDamageDealData(), pack.Transform);

        PooledTextVFX notice = Assert.Single(TextBench.TextsUnder(pack.Transform));
        Image backing = notice.Backing!;
        Assert.True(backing.GameObject.ActiveInHierarchy);
        Assert.True(backing.Transform.GetSiblingIndex() < notice.Label.Transform.GetSiblingIndex(), "the backing draws behind the words");
        Vector2 words = notice.Label.TextSize;
        Assert.True(backing.RectTransform.SizeDelta.X > words.X && backing.RectTransform.SizeDelta.Y > words.Y);
        Assert.False(notice.Icon.GameObject.ActiveSelf);
        // Corner 0 is the lower left and corner 1 the upper left, so this compares the backing's
        // bottom with the label's top. The 0.01 allows for rounding.
        float lowerEdge = Corners(backing.RectTransform)[0].Y;
        Assert.True(lowerEdge >= Corners((RectTransform)label.Transform)[1].Y - 0.01f, $"the notice's lower edge {lowerEdge} covers the label");
    }

    [Theory]
    [InlineData("Who wakes the dead of my crypt?")]
    [InlineData("The warden is dust. The crypt is ours.")]
    [InlineData("An old skull... it hums.")]
    [InlineData("No video available, try again later")]
    public void ALongLineWrapsInsideTheSmallestScreenForItsWholeLife(string line)
    {
        var speaker = new GameObject(_bench.World, "Speaker");

        _bench.Service.PopUpText(new PopUpDamageDealData(), speaker.Transform, line);

        PooledTextVFX notice = Assert.Single(TextBench.TextsUnder(speaker.Transform));
        Assert.True(notice.Label.WordWrap);
        // Checks after each frame until the pool takes the notice back, so growth or drift during
        // its life is covered as well as its first pose. Only the horizontal limits are tested.
        while (_bench.IsSpawned(notice))
        {
            _bench.Host.Step();
            foreach (Vector3 corner in Corners(notice.Backing!.RectTransform))
                Assert.InRange(_camera.WorldToScreenPoint(corner).X, 0f, _bench.World.Screen.Width);
        }
    }

    [Fact]
    public void ANumberFromTheSamePoolAfterANoticeShowsNoBacking()
    {
        _bench.Service.PopUpText(new PopUpDamageDealData(), _bench.Anchor, "Out of reach!");
        PooledTextVFX notice = Assert.Single(TextBench.TextsUnder(_bench.Anchor));
        // Waits just past the notice's duration so that it is back in the pool before the number
        // asks for a text.
        _bench.Host.StepSeconds(TextBench.Duration + 0.1f);

        _bench.Service.ShowText("12", Vector3.Zero);

        // Proves that the number reused the same instance; without this, the two checks below
        // could pass on a notice merely lying in the pool.
        Assert.True(_bench.IsSpawned(notice));
        Assert.False(notice.Backing!.GameObject.ActiveSelf);
        Assert.False(notice.Label.WordWrap);
    }

    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }
}
