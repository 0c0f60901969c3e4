using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

/// <summary>A factory that hands out enemies of registered templates from the world's pool at once; it makes nothing else.</summary>
public sealed class PoolFactory(World world) : RefusingGameFactory
{
    private readonly Dictionary<AssetReference, Template> _templates = new();

    public int Created { get; private set; }

    public AssetReference Register(string id, Template template)
    {
        var reference = new AssetReference(id);
        _templates[reference] = template;
        return reference;
    }

    public override Task<GameObject> CreateEnemy(AssetReference assetPath, Vector3 spawnPosition)
    {
        Created++;
        return Task.FromResult(world.Pool.Spawn(_templates[assetPath], spawnPosition, Quaternion.Identity));
    }

    public override Task CheckPool(AssetReference assetReference, int minSize)
    {
        world.Pool.Prespawn(_templates[assetReference], minSize);
        return Task.CompletedTask;
    }
}
