/*
 * Builds the busy stage in a headless world and checks that its contents match the stage's
 * constants and keep moving. Positions and a readout's text are noted after two frames, then
 * compared with their state 60 frames later.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Diagnostics;

public class BusyStageTests
{
    [Fact]
    public void The_busy_stage_carries_its_load_and_everything_on_it_moves()
    {
        var host = new HeadlessHost();
        World world = host.World;
        BusyStage.Build(world);
        host.Step(2);
        BusyRunner hero = world.FindFirst<BusyRunner>()!;
        Vector3 heroStart = hero.Transform.Position;
        List<NavAgent> walkers = world.FindAll<NavAgent>();
        // ToArray fixes the positions before the run; a lazy query would read the moved transforms
        // and find no distance at all.
        Vector3[] walkerStarts = walkers.Select(w => w.Transform.Position).ToArray();
        Label readout = world.FindFirst<BusyReadouts>()!.Labels[0];
        string before = readout.Text;

        host.Step(60);

        Assert.Equal(BusyStage.Colliders, world.Physics.ColliderCount);
        Assert.Equal(BusyStage.Walkers, world.Navigation.AgentCount);
        Assert.Equal(BusyStage.Torches, world.FindAll<ParticleSystem>().Count(p => p.IsPlaying && p.ParticleCount > 0));
        Assert.Equal(BusyStage.Readouts, world.FindAll<Label>().Count(l => l.OutlineWidth > 0f));
        Assert.True(world.Tweens.ActiveCount >= BusyStage.Pickups);
        Assert.True(Vector3.Distance(heroStart, hero.Transform.Position) > 1f);
        Assert.All(walkers, w => Assert.True(w.IsOnSurface));
        // Two thirds of the walkers must have moved, so a few may be held up. The product comes
        // first because 2 / 3 alone is zero in integers.
        Assert.True(walkers.Select((w, i) => Vector3.Distance(w.Transform.Position, walkerStarts[i])).Count(d => d > 1f) >= BusyStage.Walkers * 2 / 3);
        Assert.Contains(world.FindAll<BusyRunner>(), r => r.Near > 0);
        Assert.NotEqual(before, readout.Text);
    }
}
