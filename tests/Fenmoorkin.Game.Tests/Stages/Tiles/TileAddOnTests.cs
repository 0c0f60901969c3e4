/*
 * Checks two tile parts without booting the game: fog that dissolves over time, and a spawner door
 * that closes with a delay. Each test builds its objects in the world of a HeadlessHost, acts on
 * them and steps time to points around the expected change. The fog tests look at the dissolve
 * value and visibility, the door test at whether the opener counts as in use.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Tests.Stages.Tiles;

public sealed class TileAddOnTests
{
    [Fact]
    public void AnInstantRemovalHidesTheFogAtOnceEvenMidDissolveAndALaterDissolveGoesOnFromWhereItStands()
    {
        var host = new HeadlessHost();
        FogOfWar fog = Fog(host.World);

        fog.RemoveFog(1f, instant: false, delay: 0f, linear: true);
        host.StepSeconds(0.5f);
        float half = fog.Dissolve;
        Assert.InRange(half, 0.4f, 0.6f);
        // Called while the one-second dissolve is half done, so the instant removal has to win
        // over a running one.
        fog.RemoveFog(0f, instant: true, delay: 0f, linear: false);
        Assert.False(fog.IsShown);

        fog.ActiveFog();
        // Showing the fog again does not reset its dissolve, so the next removal starts from about
        // a half instead of 0.
        Assert.True(fog.Dissolve >= half);
        fog.RemoveFog(2f, instant: false, delay: 0f, linear: true);
        host.StepSeconds(0.1f);
        // Over 2 s, a step of 0.1 s can add about 0.05 at most, so a jump or a restart from 0
        // falls outside this range.
        Assert.InRange(fog.Dissolve, half, half + 0.1f);
        host.StepSeconds(2f);
        Assert.Equal(1f, fog.Dissolve);
        Assert.False(fog.IsShown);
    }

    [Fact]
    public void AFogDissolveWaitsForItsDelay()
    {
        var host = new HeadlessHost();
        FogOfWar fog = Fog(host.World);

        fog.RemoveFog(0.5f, instant: false, delay: 1f, linear: true);
        host.StepSeconds(0.9f);
        Assert.Equal(0f, fog.Dissolve);
        // At 1.3 s the dissolve has run for 0.3 of its 0.5 s after the delay, which is about 0.6.
        host.StepSeconds(0.4f);
        Assert.InRange(fog.Dissolve, 0.4f, 1f);
    }

    [Fact]
    public void TheSpawnerDoorStaysOpenWhenSomethingComesBackWithinTheCloseDelayOfRealTime()
    {
        var host = new HeadlessHost();
        var root = new GameObject(host.World, "Spawner");
        var door = new GameObject(host.World, "Door");
        door.Transform.SetParent(root.Transform, false);
        var openZone = new GameObject(host.World, "Open");
        openZone.AddComponent<BoxCollider>().IsTrigger = true;
        EnterColliderTrigger open = openZone.AddComponent<EnterColliderTrigger>();
        open.interactionLayer = 1;
        var closeZone = new GameObject(host.World, "Close");
        // Both zones keep their default position and so overlap; the walker enters and leaves them
        // together.
        closeZone.AddComponent<BoxCollider>().IsTrigger = true;
        ExitColliderTrigger close = closeZone.AddComponent<ExitColliderTrigger>();
        close.interactionLayer = 1;
        // The root is inactive while the opener is added, so its door and triggers are set before
        // it becomes active.
        root.SetActive(false);
        SpawnerDoorOpener opener = root.AddComponent<SpawnerDoorOpener>();
        opener._door = door.Transform;
        opener._doorOpenAngle = new Vector3(0f, 90f, 0f);
        opener._openTrigger = open;
        opener._closeTrigger = close;
        root.SetActive(true);
        var walker = new GameObject(host.World, "Walker") { Layer = 0 };
        walker.AddComponent<SphereCollider>().Radius = 0.3f;
        walker.AddComponent<Rigidbody>().IsKinematic = true;

        walker.Transform.Position = openZone.Transform.Position;
        host.StepSeconds(0.2f);
        Assert.True(opener.IsOnInteract);
        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        host.StepSeconds(0.6f);
        walker.Transform.Position = openZone.Transform.Position;
        // The walker was away for 0.6 s, and 1.2 s have now passed since it left. The last part
        // shows that 1.2 s is enough to close, so the pending close must have been dropped when it
        // returned.
        host.StepSeconds(0.6f);
        Assert.True(opener.IsOnInteract);

        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        host.StepSeconds(1.2f);
        Assert.False(opener.IsOnInteract);
    }

    /// <summary>
    /// Builds the smallest usable fog: a holder with the component, and a child plane for it to
    /// draw.
    /// </summary>
    private static FogOfWar Fog(World world)
    {
        var holder = new GameObject(world, "Fog");
        FogOfWar fog = holder.AddComponent<FogOfWar>();
        var plane = new GameObject(world, "Plane");
        plane.Transform.SetParent(holder.Transform, false);
        fog._fogPlane = plane.AddComponent<ShapeRenderer>();
        return fog;
    }
}
