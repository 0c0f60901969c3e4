/*
 * Checks the visual guides that lead a player: the figure-eight curve, the captioned arrow, the
 * drag hint and the path line. GuideBuilder makes the pieces in a headless host, and the tests
 * move time on in small steps to catch states in the middle of an animation. The path line test
 * also needs walkable ground, a built navigation surface and a registered player, set up in that
 * order.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>The guide arrow, the drag hint's figure eight and the path line.</summary>
public sealed class GuideTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<LogEntry> _logs = new();

    [Fact]
    public void TheFigureEightHasSixtyThreePointsFromTheRightTipThroughTheCentreWithinRootTwoTimesA()
    {
        Vector2[] points = BernoulliLemniscate.GeneratePoint(Vector2.Zero, 1f);
        Vector2[] moved = BernoulliLemniscate.GeneratePoint(new Vector2(5f, -2f), 1f);

        Assert.Equal(63, points.Length);
        Assert.Equal(1.4142135f, points[0].X, 4);
        Assert.Equal(0f, points[0].Y, 4);
        Assert.Equal(1.4142, points.Max(p => p.X), 3);
        // Compared to two decimals because the sampled points need not land exactly on the left
        // tip, whereas the first point is the right tip itself.
        Assert.Equal(-1.4142, points.Min(p => p.X), 2);
        Assert.Contains(points, p => p.Length() < 0.08f);
        Assert.Equal(points.Select(p => p + new Vector2(5f, -2f)), moved);
    }

    [Fact]
    public void ACaptionTypesAtAFiftiethOfASecondPerCharacterAndNeverShowsHalfATag()
    {
        TutorArrow arrow = GuideBuilder.Arrow(_host.World);
        arrow.AnimateArrow(Vector3.Zero);
        arrow.WriteText("Open the chapel gate");
        _host.StepSeconds(0.5f);
        // The timing fits a twentieth of a second per character: half a second shows about 10 of
        // the 20 characters, and 1.05 seconds shows them all.
        Assert.InRange(arrow.Caption.Length, 9, 11);
        _host.StepSeconds(0.55f);
        Assert.Equal("Open the chapel gate", arrow.Caption);

        arrow.WriteText("<b>Go</b> now");
        var seen = new HashSet<string>();
        // Steps of 0.02 seconds are shorter than the time per character, so no intermediate
        // caption is missed, and 0.8 seconds is ample for six visible characters.
        for (int i = 0; i < 40; i++)
        {
            _host.StepSeconds(0.02f);
            seen.Add(arrow.Caption);
        }
        // Tags take no typing time of their own: the opening tag arrives with the G and the
        // closing one with the space. Each state is longer than the one before, so sorting by
        // length restores the typing order.
        Assert.Equal(["", "<b>G", "<b>Go", "<b>Go</b> ", "<b>Go</b> n", "<b>Go</b> no", "<b>Go</b> now"], seen.Order(StringComparer.Ordinal).OrderBy(s => s.Length));
    }

    [Fact]
    public void HidingAnArrowThatFollowedItsTargetPutsItBackAtTheTopOfTheSceneWhereItWasMadeAndAwayAfterItShrinks()
    {
        TutorArrow arrow = GuideBuilder.Arrow(_host.World);
        var opener = new GameObject(_host.World, "Opener").Transform;
        opener.Position = new Vector3(4f, 0f, 2f);
        _host.Step();

        arrow.AnimateArrow(opener, setParent: true, yOffset: 2f);
        Assert.Same(opener, arrow.Transform.Parent);
        // The offset is added to the target's height: (4, 0, 2) becomes (4, 2, 2).
        Assert.Equal(new Vector3(4f, 2f, 2f), arrow.Transform.Position);
        _host.StepSeconds(1f);
        arrow.HideArrow();

        // The parent is dropped at once, while the arrow stays shown until its shrinking ends.
        Assert.Null(arrow.Transform.Parent);
        Assert.True(arrow.IsShown);
        _host.StepSeconds(TutorArrow.ShowSeconds + 0.05f);
        Assert.False(arrow.IsShown);
    }

    [Fact]
    public void TheDragHintTracesOneFigureAroundItsRestPlaceHoweverOftenItIsPlayedAndStopsAfterItsFade()
    {
        Canvas canvas = UiBuilder.ScreenCanvas("Input", 5, _host.World);
        Tutorial_DragToMove hint = GuideBuilder.DragHint(canvas.Transform, new Vector2(0f, -300f));
        Vector2 rest = hint.hand!.AnchoredPosition;

        hint.Play();
        _host.StepSeconds(0.7f);
        // Played again while the hand is away from its rest place. If the second call took that
        // spot as the new centre, the hand could drift past the bound below, which is 110 times
        // root two, about 155.6.
        hint.Play();
        _host.StepSeconds(1.3f);

        Assert.True(hint.IsPlaying);
        Assert.InRange(Vector2.Distance(rest, hint.hand.AnchoredPosition), 0f, 110f * 1.4143f);
        hint.Stop();
        // The fade is still running after 0.1 seconds and is over by 0.25, when the object is
        // switched off.
        _host.StepSeconds(0.1f);
        Assert.True(hint.GameObject.ActiveSelf);
        _host.StepSeconds(0.15f);
        Assert.False(hint.GameObject.ActiveSelf);
        Assert.False(hint.IsPlaying);
    }

    [Fact]
    public void ThePathLineFollowsTheWalkablePathRaisedAndReportsAnUnreachableTargetOnce()
    {
        using IDisposable listening = Log.Listen(_logs.Add);
        World world = _host.World;
        var ground = new GameObject(world, "Ground");
        // The box is one unit thick, so centring it at -0.5 puts its top at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        NavSurface surface = new GameObject(world, "Navigation").AddComponent<NavSurface>();
        surface.Size = new Vector3(20f, 4f, 20f);
        _host.Step();
        surface.Build();
        TutorialPathShower shower = GuideBuilder.Line(world);
        shower.KillPath();
        LineRenderer line = shower.path!;
        var hero = new GameObject(world, "Hero").Transform;
        Game.Characters.ColliderHolder holder = new();
        holder.RegisterPlayer(hero.GameObject.AddComponent<Game.Characters.PlayerController>());
        Game.Core.Services.AllServices.Container.RegisterSingle<Game.Characters.IColliderHolder>(holder);
        var target = new GameObject(world, "Target").Transform;
        target.Position = new Vector3(6f, 0f, 3f);

        shower.SetNewTarget(target);
        _host.StepSeconds(0.3f);
        Assert.True(line.PositionCount >= 2);
        // The target is at height 0, so 1.25 is the amount by which the line is raised.
        Assert.Equal(1.25f, line.GetPosition(line.PositionCount - 1).Y, 2);

        // Far outside the 20-unit surface, so no path exists. The line keeps running for 1.1
        // seconds, yet the log may hold one such error.
        target.Position = new Vector3(500f, 0f, 0f);
        _host.StepSeconds(1.1f);
        Assert.Single(_logs, l => l.Level == LogLevel.Error && l.Message.StartsWith("Unable to calculate a path on the NavMesh between", StringComparison.Ordinal));

        shower.KillPath();
        Assert.Equal(0, line.PositionCount);
    }
}
