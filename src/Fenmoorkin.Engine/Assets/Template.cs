using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A template (prefab): a named C# builder that makes a fresh object tree. The asset registry holds
/// templates by key; the object pool keeps spare instances per template.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds an instance at the top level of the active scene, in the pose the builder gave it.</summary>
    public GameObject Instantiate(World world)
    {
        GameObject instance = _build(world) ?? throw new InvalidOperationException($"The builder of template '{Name}' returned no object.");
        if (!instance.IsAlive)
            throw new InvalidOperationException($"The builder of template '{Name}' returned a destroyed object.");
        if (!ReferenceEquals(instance.World, world))
            throw new InvalidOperationException($"The builder of template '{Name}' built its object in another world.");
        return instance;
    }

    /// <summary>Builds an instance at a world pose, under <paramref name="parent"/> when given.</summary>
    public GameObject Instantiate(World world, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject instance = Instantiate(world);
        if (parent is not null)
            instance.Transform.SetParent(parent, worldPositionStays: false);
        instance.Transform.SetPositionAndRotation(position, rotation);
        return instance;
    }

    /// <summary>Builds an instance under <paramref name="parent"/>, keeping the builder's pose as its local pose.</summary>
    public GameObject Instantiate(World world, Transform? parent)
    {
        GameObject instance = Instantiate(world);
        if (parent is not null)
            instance.Transform.SetParent(parent, worldPositionStays: false);
        return instance;
    }

    public override string ToString() => Name;
}
