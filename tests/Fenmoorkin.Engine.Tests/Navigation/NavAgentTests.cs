/*
 * Walks navigation agents over a small level with one wall and checks where they end up, how fast
 * they move and whether they hold a path. A test typically builds a fresh level, sets a
 * destination and steps the headless host, either for a set time or until Arrived holds within a
 * step limit. Several tests then disturb the walk by stopping or warping the agent, writing its
 * position or velocity, or rebuilding the surface.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Lies straight across the wall from the start at (0, 0, -5), so a path there has to bend.
    /// </summary>
    private static readonly Vector3 North = new(0f, 0f, 5f);

    /// <summary>
    /// HasPath is needed because an agent without a path reports a remaining distance of 0 and
    /// would seem to have arrived. The speed test rules out one that is still moving.
    /// </summary>
    private static bool Arrived(NavAgent agent) =>
        agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance + 0.01f && agent.Velocity.Length() < 0.01f;

    [Fact]
    public void An_agent_walks_around_the_obstacle_and_stops_at_its_stopping_distance()
    {
        var level = new NavLevel();
        NavAgent agent = level.Agent(new Vector3(0f, 0f, -5f));
        agent.StoppingDistance = 1f;
        Assert.True(agent.SetDestination(North));

        float clearance = float.MaxValue;
        // The condition also measures: it records the smallest wall distance seen while stepping,
        // so a brief cut across a corner is caught and not just a bad end position.
        Assert.True(level.Host.StepUntil(() =>
        {
            clearance = MathF.Min(clearance, level.WallDistance(agent.Transform.Position));
            return Arrived(agent);
        }, 60 * 20));

        Vector3 end = agent.Transform.Position;
        Assert.InRange(Vector3.Distance(end, North), 0.9f, 1.1f);
        Assert.True(clearance >= NavLevel.Radius - 0.1f, $"came within {clearance} of the wall");
        Assert.True(agent.Transform.Forward.Z > 0.3f, $"faces {agent.Transform.Forward}");
        level.Host.Step(30);
        // Compared exactly, so even a slight drift after arrival fails.
        Assert.Equal(end, agent.Transform.Position);
    }

    [Fact]
    public void Enabling_an_agent_off_the_surface_snaps_it_onto_the_nearest_walkable_point()
    {
        var level = new NavLevel();

        NavAgent above = level.Agent(new Vector3(3f, 4f, 6f));
        Assert.Equal(new Vector3(3f, 0f, 6f), above.Transform.Position);
        Assert.True(above.IsOnSurface);

        // This point is inside the wall, 0.2 towards -Z from its middle. The nearest walkable edge
        // is therefore on that side, 0.5 plus the agent radius from Z = 0.
        NavAgent inside = level.Agent(new Vector3(2f, 0f, -0.2f));
        Assert.Equal(-(0.5f + NavLevel.Radius), inside.Transform.Position.Z, 1);

        // Disabled during the move, so that enabling it does the placing; at +0.3 the nearest edge
        // is now the one on the other side.
        inside.Enabled = false;
        inside.Transform.Position = new Vector3(-3f, 2f, 0.3f);
        inside.Enabled = true;
        Assert.Equal(0.5f + NavLevel.Radius, inside.Transform.Position.Z, 1);
        Assert.Equal(0f, inside.Transform.Position.Y, 3);
    }

    [Fact]
    public void An_agent_enabled_before_its_surface_is_built_is_placed_once_it_is()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Physics.Level.Ground(world, 20f);
        NavSurface surface = new GameObject(world, "surface").AddComponent<NavSurface>();
        var agent = new GameObject(world, "agent").AddComponent<NavAgent>();
        agent.Transform.Position = new Vector3(1f, 3f, 1f);
        Assert.False(agent.IsOnSurface);
        // The call answers false but the destination is kept: once the surface is built, the agent
        // has a path without a second call.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));

        surface.Build();
        host.Step(1);

        Assert.True(agent.IsOnSurface);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_resumes_its_path_when_released()
    {
        var level = new NavLevel();
        NavAgent agent = level.Agent(new Vector3(-8f, 0f, -5f));
        agent.SetDestination(new Vector3(8f, 0f, -5f));
        level.Host.StepSeconds(1f);
        Assert.True(agent.Velocity.Length() > 3f);

        agent.IsStopped = true;
        level.Host.StepSeconds(1f);
        // The second before this leaves time to brake; from here the position must not change at
        // all.
        Vector3 held = agent.Transform.Position;
        level.Host.StepSeconds(1f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(0f, agent.Velocity.Length(), 3);
        Assert.True(agent.HasPath);

        // No new destination is set, so reaching X = 8 shows that the old path was kept through
        // the stop.
        agent.IsStopped = false;
        Assert.True(level.Host.StepUntil(() => Arrived(agent), 60 * 10));
        Assert.Equal(8f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void Warp_moves_the_agent_onto_the_surface_and_drops_its_path()
    {
        var level = new NavLevel();
        NavAgent agent = level.Agent(new Vector3(-8f, 0f, -5f));
        agent.SetDestination(new Vector3(8f, 0f, -5f));
        level.Host.Step(10);

        Assert.True(agent.Warp(new Vector3(4f, 3f, 6f)));

        Assert.Equal(new Vector3(4f, 0f, 6f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // Further steps show that the dropped destination no longer pulls the agent away.
        level.Host.Step(10);
        Assert.Equal(new Vector3(4f, 0f, 6f), agent.Transform.Position);
    }

    [Fact]
    public void A_position_written_by_other_code_is_taken_over_and_the_walk_goes_on_from_there()
    {
        var level = new NavLevel();
        NavAgent agent = level.Agent(new Vector3(-8f, 0f, -5f));
        agent.SetDestination(new Vector3(-8f, 0f, 5f));
        level.Host.Step(10);

        // Moves the agent 16 units along X behind its back. If it wrote its own remembered
        // position over this one, the check after one step would find it near -8.
        agent.Transform.Position = new Vector3(8f, 1f, -5f);
        level.Host.Step(1);
        Assert.True(agent.Transform.Position.X > 7f);

        Assert.True(level.Host.StepUntil(() => Arrived(agent), 60 * 15));
        Assert.Equal(-8f, agent.Transform.Position.X, 1);
        Assert.Equal(5f, agent.Transform.Position.Z, 1);
    }

    [Fact]
    public void Agents_sent_to_one_point_keep_apart()
    {
        var level = new NavLevel();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 4; i++)
        {
            NavAgent agent = level.Agent(new Vector3(-6f + i * 1.5f, 0f, -6f), "agent" + i);
            agent.SetDestination(new Vector3(-6f, 0f, 6f));
            agents.Add(agent);
        }

        level.Host.StepSeconds(10f);

        for (int i = 0; i < agents.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no agent with itself.
            for (int j = i + 1; j < agents.Count; j++)
            {
                float apart = Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position);
                // Counting 0.5 for each agent, two should stand 1 apart; 0.15 of overlap is
                // allowed, so the limit is 0.85.
                Assert.True(apart >= 2f * 0.5f - 0.15f, $"agents {i} and {j} are {apart} apart");
            }
        }
    }

    [Fact]
    public void An_agent_re_plans_when_its_surface_is_rebuilt()
    {
        var level = new NavLevel();
        NavAgent agent = level.Agent(new Vector3(0f, 0f, -5f));
        agent.SetDestination(North);
        level.Host.Step(1);
        // A path round the wall needs its start, its end and at least one bend between them, hence
        // three corners or more.
        Assert.True(agent.PathCorners.Length >= 3);

        // The wall must be gone before the build, or the new surface would still leave room for
        // it. The straight path then has just two corners, with no new destination set.
        level.Wall.GameObject.SetActive(false);
        level.Surface.Build();
        level.Host.Step(1);

        Assert.Equal(2, agent.PathCorners.Length);
        Assert.True(level.Host.StepUntil(() => Arrived(agent), 60 * 6));
        Assert.Equal(North.Z, agent.Transform.Position.Z, 1);
    }

    [Fact]
    public void Setting_the_velocity_to_zero_halts_at_once_and_speed_then_builds_up_with_acceleration()
    {
        var level = new NavLevel();
        NavAgent agent = level.Agent(new Vector3(-8f, 0f, -5f));
        agent.Speed = 4f;
        agent.Acceleration = 4f;
        agent.SetDestination(new Vector3(8f, 0f, -5f));
        // At 4 units per second squared, full speed takes one second, so two are ample.
        level.Host.StepSeconds(2f);
        Assert.Equal(4f, agent.Velocity.Length(), 2);

        agent.Velocity = Vector3.Zero;
        Assert.Equal(Vector3.Zero, agent.Velocity);
        level.Host.StepSeconds(0.5f);

        // Half a second at an acceleration of 4 gives a speed of 2, while the desired velocity is
        // already at the full 4.
        Assert.Equal(2f, agent.Velocity.Length(), 1);
        Assert.Equal(4f, agent.DesiredVelocity.Length(), 2);
    }
}
