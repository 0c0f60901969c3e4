using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat.Beams;

/// <summary>
/// A lightning emitter: every <see cref="spawnRate"/> seconds it casts a ray in a random direction and, where the ray
/// meets something within <see cref="spawnRange"/>, throws a bolt from itself to that point.
/// </summary>
public sealed class TeslaSpawner : Behaviour
{
    public float spawnRange = 4f;
    public float maxDistance = 8f;
    public float spawnRate = 0.3f;
    public float timemissing;
    public Template? fxGraph;
    public Vector2 durationMinMax = new(0.2f, 0.4f);

    protected override void Update()
    {
        timemissing += World.Time.DeltaTime;
        if (timemissing < spawnRate)
            return;
        timemissing = 0f;
        SpawnBolt();
    }

    private void SpawnBolt()
    {
        Vector3 direction = World.Random.InsideUnitSphere().NormalizedOrZero();
        if (fxGraph is null || direction == Vector3.Zero
            || !World.Physics.Raycast(Transform.Position, direction, out RaycastHit hit, spawnRange, triggers: QueryTriggers.Ignore))
            return;
        GameObject bolt = fxGraph.Instantiate(World, Transform.Position, Quaternion.Identity);
        if (bolt.GetComponentInChildren<TeslaFXController>() is not { } controller)
        {
            Log.Warning($"The bolt '{fxGraph.Name}' of '{GameObject.Name}' has no {nameof(TeslaFXController)}.");
            bolt.Destroy();
            return;
        }
        controller.InitializeEffect(Transform, hit.Point, maxDistance, World.Random.Range(durationMinMax.X, durationMinMax.Y));
    }
}
