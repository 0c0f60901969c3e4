/*
 * Checks the relays that pass trigger contacts on as events when the visitor's layer is in their
 * mask. Zone builds a trigger sphere carrying the enter, stay and exit relays, and Visitor builds
 * a moving sphere on a given layer, parked outside. Tests subscribe, move visitors in or out and
 * step the host, since contacts are only found in a physics step.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Tests.Core.Triggers;

public sealed class TriggerRelayTests
{
    private const int PlayerLayer = 3;
    private const int EnemyLayer = 5;

    /// <summary>
    /// Physics runs every 0.02 seconds, so the 0.06 step holds three physics steps: one enter and
    /// three stays, the first stay in the same step as the enter. The 0.01 step is too short for
    /// one and raises nothing. Leaving gives an exit without a stay, and coming back enters again.
    /// </summary>
    [Fact]
    public void RelaysPassOnCollidersOfTheirLayersOncePerEntryAndExitAndAtEveryPhysicsStepBetween()
    {
        var host = new HeadlessHost();
        GameObject zone = Zone(host.World);
        var raised = new List<string>();
        zone.GetComponent<EnterColliderTrigger>()!.OnInteraction += c => raised.Add("enter " + c.GameObject.Name);
        zone.GetComponent<StayColliderTrigger>()!.OnInteraction += c => raised.Add("stay " + c.GameObject.Name);
        zone.GetComponent<ExitColliderTrigger>()!.OnInteraction += c => raised.Add("exit " + c.GameObject.Name);
        SphereCollider player = Visitor(host.World, "player", PlayerLayer);
        SphereCollider enemy = Visitor(host.World, "enemy", EnemyLayer);
        host.Step(0.02f);

        player.Transform.Position = enemy.Transform.Position = Vector3.Zero;
        host.Step(0.06f);
        Assert.Equal(["enter player", "stay player", "stay player", "stay player"], raised);

        raised.Clear();
        host.Step(0.01f);
        Assert.Empty(raised);

        player.Transform.Position = enemy.Transform.Position = new Vector3(20f, 0f, 0f);
        host.Step(0.02f);
        Assert.Equal(["exit player"], raised);

        raised.Clear();
        player.Transform.Position = Vector3.Zero;
        host.Step(0.02f);
        Assert.Equal(["enter player", "stay player"], raised);
    }

    /// <summary>
    /// A mask of -1 has all 32 bits set, yet only the layer 0 visitor is passed on, because 1
    /// &lt;&lt; 31 is negative as an int. Stay and exit have no subscribers here and must not
    /// throw.
    /// </summary>
    [Fact]
    public void TheSignBitLayerNeverPassesAndARelayWithoutSubscribersIsQuiet()
    {
        var host = new HeadlessHost();
        GameObject zone = Zone(host.World, mask: -1);
        int raised = 0;
        zone.GetComponent<EnterColliderTrigger>()!.OnInteraction += _ => raised++;
        Assert.Equal(-1, zone.GetComponent<EnterColliderTrigger>()!.IneractionLayer);
        Visitor(host.World, "layer31", 31).Transform.Position = Vector3.Zero;
        Visitor(host.World, "layer0", 0).Transform.Position = Vector3.Zero;

        host.Step(0.02f);

        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The default mask is 1 &lt;&lt; 3 = 8, which shares no bit with the enemy's 1 &lt;&lt; 5 =
    /// 32.
    /// </summary>
    private static GameObject Zone(World world, int mask = 1 << PlayerLayer)
    {
        var zone = new GameObject(world, "zone");
        SphereCollider volume = zone.AddComponent<SphereCollider>();
        volume.Radius = 2f;
        volume.IsTrigger = true;
        zone.AddComponent<EnterColliderTrigger>().interactionLayer = mask;
        zone.AddComponent<StayColliderTrigger>().interactionLayer = mask;
        zone.AddComponent<ExitColliderTrigger>().interactionLayer = mask;
        return zone;
    }

    /// <summary>
    /// Starting 20 units away is well beyond the 2.5 at which the two spheres touch. The body is
    /// kinematic, so only the test moves it.
    /// </summary>
    private static SphereCollider Visitor(World world, string name, int layer)
    {
        var visitor = new GameObject(world, name) { Layer = layer };
        visitor.Transform.Position = new Vector3(20f, 0f, 0f);
        SphereCollider collider = visitor.AddComponent<SphereCollider>();
        collider.Radius = 0.5f;
        visitor.AddComponent<Rigidbody>().IsKinematic = true;
        return collider;
    }
}
