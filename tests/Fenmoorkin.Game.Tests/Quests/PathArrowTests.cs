/*
 * Tests the arrow trail between a character and a target on a flat field, from the path sampling
 * beneath it to the quest service that drives it. The constructor builds the field and an
 * ArrowPathVisualization with a bare arrow template; tests then place the hero and goal, call
 * ShowPath and step the host. A step re-plans the trail once the character has moved far enough,
 * and Plans counts those plans. Arrows are listed from the target outwards, so index 0 is nearest
 * the goal.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>The path trail over a flat walkable field: sampling, spacing, re-planning and replaced arrows.</summary>
public sealed class PathArrowTests
{
    private readonly HeadlessHost _host = new();
    private readonly ArrowPathVisualization _trail;
    private readonly Transform _hero;
    private readonly Transform _goal;

    public PathArrowTests()
    {
        World world = _host.World;
        var ground = new GameObject(world, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        NavSurface surface = new GameObject(world, "Navigation").AddComponent<NavSurface>();
        surface.Size = new Vector3(60f, 4f, 60f);
        // The area is set on the surface before Build, together with its size, so that the built
        // field carries it.
        surface.DefaultArea = AssistantArea.Define(world);
        _host.Step();
        surface.Build();
        _trail = new GameObject(world, "Trail").AddComponent<ArrowPathVisualization>();
        _trail._arrowTemplate = new Template("testArrow", w => new GameObject(w, "Arrow").AddComponent<PointingArrow>().GameObject);
        _hero = new GameObject(world, "Hero").Transform;
        _goal = new GameObject(world, "Goal").Transform;
    }

    [Fact]
    public void TheQuestChainLeadsTheLevelsTrailFromTheSteeredCharacterAndAfterASwitchFromTheNewOne()
    {
        var holder = new ColliderHolder();
        PlayerController hero = new GameObject(_host.World, "Hero figure").AddComponent<PlayerController>();
        PlayerController friend = new GameObject(_host.World, "Friend").AddComponent<PlayerController>();
        friend.Transform.Position = new Vector3(12f, 0f, 0f);
        holder.RegisterPlayer(hero);
        AllServices.Container.RegisterSingle<IColliderHolder>(holder);
        var quests = new QuestService(new ProgressService(), new ScreenlessUIFactory(), new UnbootedStateMachine(_host.World));
        _goal.Position = new Vector3(0f, 0f, 12f);

        quests.ArrowPathShow(_goal);
        // Hero and goal both have X at 0, so the whole path does too.
        Assert.InRange(_trail.Arrows[^1].TargetPosition.X, -0.01f, 0.01f);
        holder.RegisterPlayer(friend);
        quests.UpdateArrows();

        // The last arrow is the one nearest the character. From (12, 0, 0) to (0, 0, 12) the path
        // is about 17 long, which puts that arrow near X 9; a trail still led by the first hero
        // would stay at 0.
        Assert.InRange(_trail.Arrows[^1].TargetPosition.X, 5f, 12f);
        quests.ArrowPathKill();
        Assert.Empty(_trail.Arrows);
        Assert.False(_trail.IsShowing);
    }

    /// <summary>
    /// The bent path is 20 long with its joint at 10. Distance 15 lies 5 into the second leg, while
    /// the joint itself takes the direction of the leg that ends there. Distances of 25 and -1 are
    /// held to the nearer end, reported as off the path and given the up direction. A doubled first
    /// point is a segment without length, so its direction is zero though the point counts as on
    /// the path.
    /// </summary>
    public static TheoryData<Vector3[], float, Vector3, Vector3, bool> Samples => new()
    {
        { [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)], 4f, new(4, 0, 0), Vector3.UnitX, true },
        { [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)], 10f, new(10, 0, 0), Vector3.UnitX, true },
        { [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)], 15f, new(10, 0, 5), Vector3.UnitZ, true },
        { [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)], 25f, new(10, 0, 10), Vector3.UnitY, false },
        { [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)], -1f, new(0, 0, 0), Vector3.UnitY, false },
        { [new(2, 0, 0), new(2, 0, 0), new(7, 0, 0)], 0f, new(2, 0, 0), Vector3.Zero, true },
        { [], 1f, Vector3.Zero, Vector3.UnitY, false },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void APathIsSampledInsideASegmentAtAJointAndOffEitherEnd(Vector3[] points, float distance, Vector3 position, Vector3 direction, bool on)
    {
        var path = new PointsPath(8);
        foreach (Vector3 point in points)
            path.AddPoint(point);
        // Has to follow the last AddPoint, since sampling by distance relies on the lengths worked
        // out here.
        path.CalculateDistances();

        bool found = path.SamplePointByDistance(distance, out Vector3 at, out Vector3 towards);

        Assert.Equal(on, found);
        Assert.Equal(position, at);
        Assert.Equal(direction, towards);
    }

    [Fact]
    public void ATenUnitPathHasFiveArrowsThreeToSevenFromTheTargetFacingItAndAShortOnePopsThemAll()
    {
        _hero.Position = new Vector3(0f, 0f, 0f);
        _goal.Position = new Vector3(0f, 0f, 10f);

        _trail.ShowPath(_hero, _goal);

        // Arrows stand one unit apart and leave three units free at both ends: on a path of 10
        // that gives 3 to 7 from the target.
        Assert.Equal([3f, 4f, 5f, 6f, 7f], _trail.Arrows.Select(a => MathF.Round(Vector3.Distance(a.TargetPosition, _goal.Position), 2)));
        Assert.All(_trail.Arrows, a => Assert.Equal(0f, a.TargetPosition.Y, 3));
        Assert.All(_trail.Arrows, a => Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitZ, a.TargetRotation), Vector3.UnitZ), 3));
        PointingArrow[] shown = _trail.Arrows.ToArray();

        // Four units remain, less than the six left free at the two ends, so no arrow fits.
        _hero.Position = new Vector3(0f, 0f, 6f);
        _host.Step();

        Assert.Empty(_trail.Arrows);
        // The arrows leave the trail's list at once but stay active until their pop animation has
        // run.
        Assert.All(shown, a => Assert.True(a.IsPopping));
        _host.StepSeconds(PointingArrow.PopSeconds + 0.05f);
        Assert.All(shown, a => Assert.False(a.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheTrailIsPlannedAgainOnlyOnceTheCharacterHasMovedHalfAUnitEvenAfterBeingHidden()
    {
        _goal.Position = new Vector3(0f, 0f, 12f);
        _trail.ShowPath(_hero, _goal);
        int plans = _trail.Plans;

        // This is a move of about 0.42, below the half unit that triggers a new plan.
        _hero.Position = new Vector3(0.3f, 0f, 0.3f);
        _host.Step();
        Assert.Equal(plans, _trail.Plans);

        // Hiding does not forget where the last plan was made, so showing the same trail to a
        // character still near that place neither plans nor brings arrows back.
        _trail.HideAllArrows();
        _trail.ShowPath(_hero, _goal);
        _host.Step();
        Assert.Empty(_trail.Arrows);

        // Exactly half a unit from the origin, where the last plan was made, so the limit is
        // inclusive. Measured from the previous position it would be about 0.36 and no plan would
        // follow.
        _hero.Position = new Vector3(0f, 0f, 0.5f);
        _host.Step();
        Assert.Equal(plans + 1, _trail.Plans);
        Assert.NotEmpty(_trail.Arrows);
    }

    [Fact]
    public void AnArrowWhosePlaceJumpsFarSidewaysIsPoppedAndReplacedInItsSlotWhileNearOnesAreKept()
    {
        _goal.Position = new Vector3(0f, 0f, 14f);
        _trail.ShowPath(_hero, _goal);
        PointingArrow[] before = _trail.Arrows.ToArray();

        _goal.Position = new Vector3(9f, 0f, 12f);
        // The hero's 0.6 units are what triggers the new plan; without it the moved goal would not
        // be looked at in this step.
        _hero.Position = new Vector3(0f, 0f, 0.6f);
        _host.Step();

        // The slot nearest the target jumps from (0, 0, 11) to roughly (7.1, 0, 9.6), too far to
        // slide, so its arrow is replaced. The slot nearest the hero shifts by a little over 2
        // units and keeps its arrow.
        PointingArrow nearTarget = _trail.Arrows[0];
        Assert.NotSame(before[0], nearTarget);
        Assert.True(before[0].IsPopping);
        Assert.DoesNotContain(before[0], _trail.Arrows);
        Assert.Same(before[^1], _trail.Arrows[before.Length - 1]);
        Assert.DoesNotContain(_trail.Arrows, a => a.IsPopping);
    }
}
