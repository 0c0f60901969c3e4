/*
 * Tests which bodies AttackTriggerCaster.Cast returns, in what order and how many. Body places
 * sphere colliders on one layer, Caster builds a caster that looks only at that layer with the
 * given spheres, and each test compares the result with what it placed. The world is not stepped
 * at any point.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat;

namespace Fenmoorkin.Game.Tests.Characters.Combat;

public sealed class AttackTriggerCasterTests
{
    private const int Enemies = 9;

    private readonly FighterWorld _world = new();

    private Collider Body(Vector3 position)
    {
        var body = new GameObject(_world.World, "Body") { Layer = Enemies };
        body.Transform.Position = position;
        return body.AddComponent<SphereCollider>();
    }

    private AttackTriggerCaster Caster(int maxColliders, params (Vector3 Centre, float Radius)[] points)
    {
        var root = new GameObject(_world.World, "Caster");
        // Deactivated before the component is added, so Cast is tried on a caster that has not
        // started.
        root.SetActive(false);
        AttackTriggerCaster caster = root.AddComponent<AttackTriggerCaster>();
        caster.interactionLayer = 1 << Enemies;
        caster.maxColliders = maxColliders;
        foreach ((Vector3 centre, float radius) in points)
        {
            var point = new GameObject(_world.World, "Point");
            point.Transform.Position = centre;
            caster.castPoints.Add(new CastPointInfo { transform = point.Transform, radius = radius });
        }
        return caster;
    }

    [Fact]
    public void OverlappingSpheresCountABodyOnceInTheOrderTheSpheresMeetThem()
    {
        // The first sphere spans z 0.5 to 1.5 and the second 0.5 to 3.5, so near lies in both yet
        // is listed once.
        Collider near = Body(new Vector3(0f, 0f, 1f));
        Collider far = Body(new Vector3(0f, 0f, 3f));
        Body(new Vector3(0f, 0f, 6f));
        AttackTriggerCaster caster = Caster(8, (new Vector3(0f, 0f, 1f), 0.5f), (new Vector3(0f, 0f, 2f), 1.5f));

        Assert.Equal([near, far], caster.Cast());
    }

    [Fact]
    public void ASphereTakesAtMostItsBufferAndAnotherSphereMayTakeTheRestEvenBeforeTheCasterStarted()
    {
        for (int i = 0; i < 3; i++)
            Body(new Vector3(0.2f * i, 0f, 0f));
        Body(new Vector3(3f, 0f, 0f));
        Body(new Vector3(3.2f, 0f, 0f));

        // The limit holds per sphere, not per cast: one wide sphere over all five bodies returns
        // 3, while two small ones return 3 + 2 = 5.
        Assert.Equal(3, Caster(3, (Vector3.Zero, 4f)).Cast().Count);
        Assert.Equal(5, Caster(3, (Vector3.Zero, 0.8f), (new Vector3(3.1f, 0f, 0f), 0.8f)).Cast().Count);
        Assert.Empty(Caster(3).Cast());
    }
}
