using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>What the pool knows of one instance it made.</summary>
internal sealed class PooledInstance
{
    public PooledInstance(ObjectPool pool, PoolBucket bucket, GameObject gameObject)
    {
        Pool = pool;
        Bucket = bucket;
        GameObject = gameObject;
        BuiltLocalPosition = gameObject.Transform.LocalPosition;
        BuiltLocalRotation = gameObject.Transform.LocalRotation;
    }

    public ObjectPool Pool { get; }
    public PoolBucket Bucket { get; }
    public GameObject GameObject { get; }

    /// <summary>The pose the template's builder gave it: where it sits when spawned under a parent.</summary>
    public Vector3 BuiltLocalPosition { get; }
    public Quaternion BuiltLocalRotation { get; }

    public bool Spawned;

    /// <summary>Bumped by every spawn, despawn and delayed despawn: a timer of an older serial is void.</summary>
    public int TimerSerial;
}
