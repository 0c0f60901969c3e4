/*
 * Checks how path searches are shared out when more agents ask than one frame may serve. Each test
 * lowers PathSearchesPerFrame, sends agents round the wall of a NavLevel, and steps the host frame
 * by frame. PathPending then shows who is still waiting and PathStatus who has been answered.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Navigation;

public class PathBudgetTests
{
    [Fact]
    public void Searches_beyond_the_frames_budget_wait_in_order_and_are_served_on_later_frames()
    {
        var level = new NavLevel();
        level.World.Navigation.PathSearchesPerFrame = 3;
        // Eight agents stand 2 m apart in a row from x = -8 to x = 6, all south of the wall.
        NavAgent[] agents = Enumerable.Range(0, 8).Select(i => level.Agent(new Vector3(-8f + i * 2f, 0f, -5f), $"agent {i}")).ToArray();
        level.Host.Step(1);

        Assert.All(agents, agent => Assert.True(agent.SetDestination(new Vector3(0f, 0f, 5f))));
        // The first three searches run inside SetDestination itself, before any step. The other
        // five calls still return true, but their agents wait.
        Assert.Equal(new[] { false, false, false, true, true, true, true, true }, agents.Select(a => a.PathPending));
        Assert.All(agents.Take(3), agent => Assert.Equal(NavPathStatus.Complete, agent.PathStatus));

        level.Host.Step(1);
        // One step serves the next three in the order they asked, which leaves two for the step
        // after.
        Assert.Equal(new[] { false, false, false, false, false, false, true, true }, agents.Select(a => a.PathPending));

        level.Host.Step(1);
        Assert.All(agents, agent => Assert.False(agent.PathPending));
        Assert.All(agents, agent => Assert.Equal(NavPathStatus.Complete, agent.PathStatus));

        Vector3[] starts = agents.Select(a => a.Transform.Position).ToArray();
        level.Host.Step(60);
        Assert.All(agents.Select((a, i) => Vector3.Distance(a.Transform.Position, starts[i])), moved => Assert.True(moved > 2f));
    }

    [Fact]
    public void A_waiting_agent_that_is_disabled_or_reset_leaves_the_queue()
    {
        var level = new NavLevel();
        level.World.Navigation.PathSearchesPerFrame = 1;
        NavAgent first = level.Agent(new Vector3(-6f, 0f, -5f), "first");
        NavAgent reset = level.Agent(new Vector3(-4f, 0f, -5f), "reset");
        NavAgent disabled = level.Agent(new Vector3(-2f, 0f, -5f), "disabled");
        NavAgent last = level.Agent(new Vector3(2f, 0f, -5f), "last");
        level.Host.Step(1);
        foreach (NavAgent agent in new[] { first, reset, disabled, last })
            agent.SetDestination(new Vector3(0f, 0f, 5f));

        // With a budget of one, first is answered at once and the other three wait. A single step
        // can only reach last if both agents ahead of it have given up their places.
        reset.ResetPath();
        disabled.Enabled = false;
        level.Host.Step(1);

        Assert.False(last.PathPending);
        Assert.Equal(NavPathStatus.Complete, last.PathStatus);
        Assert.False(reset.HasPath);
    }
}
