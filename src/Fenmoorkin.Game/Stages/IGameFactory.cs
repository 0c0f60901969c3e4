using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages;

/// <summary>Creates the hero, the camera, the companions, the enemies and the pooled objects, and keeps their pools warm.</summary>
public interface IGameFactory : IService, IProgressWriterSource
{
    IReadOnlyList<ISavedProgressReader> ProgressReaders { get; }

    Task<GameObject> CreateHero(Vector3 at);
    Task<GameObject> CreateCamera(Transform lookTarget);
    PooledTextVFX CreatePooledTextVFX(Transform parent);
    PooledTextVFX CreatePickUpGearTextVFX(Transform parent);
    PooledTextVFX CreateDamageTextVFX(Transform parent);
    PooledTextVFX CreateHealingTextVFX(Transform parent);
    UIPooledTextVFX CreateUITextVFX(Transform parent);
    ButtonProjector? CreateButtonProjector(WorldButtonType type, Transform parent);
    ResourceVisualGameobject CreateResourceVisual(ResourceItem resourceItem, Transform position);

    /// <summary>Forgets the progress watchers and the pre-spawn counts of the level and releases what it loaded.</summary>
    void Cleanup();

    /// <summary>Loads the pooled text and button templates, one after the other.</summary>
    Task WarmUp();

    Task<GameObject> CreateEnemy(AssetReference assetPath, Vector3 spawnPosition);
    Task<GameObject> CreateAssistant(AssistantType type, Vector3 spawnPosition);

    /// <summary>Pre-spawns an enemy and the pick-up visuals of its loot; runs over frames.</summary>
    Task CheckPool(AssetReference assetReference, int minSize);

    void CheckPoolResources(Template resourceVisual, int minSize);

    /// <summary>Waits for the warm-up, then pre-spawns the world texts.</summary>
    Task InitToPoolPopup();

    /// <summary>Waits for the warm-up, then pre-spawns the basic world buttons.</summary>
    Task InitButtonProjector();
}
