using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

/// <summary>A factory that hands out enemies of registered templates from the world's pool at once; it makes nothing else.</summary>
public sealed class PoolFactory(World world) : RefusingGameFactory
{
    private readonly Dictionary<AssetReference, Template> _templates = new();
    private readonly List<(TaskCompletionSource<GameObject> Pending, GameObject Enemy)> _held = new();

    public int Created { get; private set; }

    /// <summary>While set, a creation finishes only when <see cref="ReleaseHeld"/> is called, as a slow load would.</summary>
    public bool HoldCreation { get; set; }

    public AssetReference Register(string id, Template template)
    {
        var reference = new AssetReference(id);
        _templates[reference] = template;
        return reference;
    }

    public override Task<GameObject> CreateEnemy(AssetReference assetPath, Vector3 spawnPosition)
    {
        Created++;
        GameObject enemy = world.Pool.Spawn(_templates[assetPath], spawnPosition, Quaternion.Identity);
        if (!HoldCreation)
            return Task.FromResult(enemy);
        var pending = new TaskCompletionSource<GameObject>();
        _held.Add((pending, enemy));
        return pending.Task;
    }

    /// <summary>Finishes the held creations; returns what they made.</summary>
    public List<GameObject> ReleaseHeld()
    {
        var made = _held.ConvertAll(held => held.Enemy);
        foreach ((TaskCompletionSource<GameObject> pending, GameObject enemy) in _held)
            pending.SetResult(enemy);
        _held.Clear();
        return made;
    }

    public override Task CheckPool(AssetReference assetReference, int minSize)
    {
        world.Pool.Prespawn(_templates[assetReference], minSize);
        return Task.CompletedTask;
    }
}
