using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

/// <summary>A factory that hands out enemies of registered templates from the world's pool at once; it makes nothing else.</summary>
public sealed class PoolFactory(World world) : IGameFactory
{
    private readonly Dictionary<AssetReference, Template> _templates = new();

    public int Created { get; private set; }

    public AssetReference Register(string id, Template template)
    {
        var reference = new AssetReference(id);
        _templates[reference] = template;
        return reference;
    }

    public Task<GameObject> CreateEnemy(AssetReference assetPath, Vector3 spawnPosition)
    {
        Created++;
        return Task.FromResult(world.Pool.Spawn(_templates[assetPath], spawnPosition, Quaternion.Identity));
    }

    public Task CheckPool(AssetReference assetReference, int minSize)
    {
        world.Pool.Prespawn(_templates[assetReference], minSize);
        return Task.CompletedTask;
    }

    public IReadOnlyList<ISavedProgressReader> ProgressReaders => [];
    public IReadOnlyList<ISavedProgress> ProgressWriters => [];
    public Task<GameObject> CreateHero(Vector3 at) => throw new NotSupportedException();
    public Task<GameObject> CreateCamera(Transform lookTarget) => throw new NotSupportedException();
    public PooledTextVFX CreatePooledTextVFX(Transform parent) => throw new NotSupportedException();
    public PooledTextVFX CreatePickUpGearTextVFX(Transform parent) => throw new NotSupportedException();
    public PooledTextVFX CreateDamageTextVFX(Transform parent) => throw new NotSupportedException();
    public PooledTextVFX CreateHealingTextVFX(Transform parent) => throw new NotSupportedException();
    public UIPooledTextVFX CreateUITextVFX(Transform parent) => throw new NotSupportedException();
    public ButtonProjector? CreateButtonProjector(WorldButtonType type, Transform parent) => throw new NotSupportedException();
    public ResourceVisualGameobject CreateResourceVisual(ResourceItem resourceItem, Transform position) => throw new NotSupportedException();
    public void Cleanup() => throw new NotSupportedException();
    public Task WarmUp() => throw new NotSupportedException();
    public Task<GameObject> CreateAssistant(AssistantType type, Vector3 spawnPosition) => throw new NotSupportedException();
    public void CheckPoolResources(Template resourceVisual, int minSize) => throw new NotSupportedException();
    public Task InitToPoolPopup() => throw new NotSupportedException();
    public Task InitButtonProjector() => throw new NotSupportedException();
}
