/*
 * Gives tests a base for small factories: since the members are virtual, a subclass replaces just
 * those its case reaches. The two progress lists are empty rather than refusing, so code that
 * walks them runs without an override. The other members throw, which turns an unexpected creation
 * into a failure at the call that asked for it.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>A factory that makes nothing: a test double overrides the few members its test uses, the rest refuse.</summary>
public abstract class RefusingGameFactory : IGameFactory
{
    public virtual IReadOnlyList<ISavedProgressReader> ProgressReaders => [];
    public virtual IReadOnlyList<ISavedProgress> ProgressWriters => [];
    /// <summary>
    /// Throws at the call itself instead of returning a faulted task, so the failure shows even
    /// when the caller does not await the result. This goes for the other members that return a
    /// task as well.
    /// </summary>
    public virtual Task<GameObject> CreateHero(Vector3 at) => throw new NotSupportedException();
    public virtual Task<GameObject> CreateCamera(Transform lookTarget) => throw new NotSupportedException();
    public virtual PooledTextVFX CreatePooledTextVFX(Transform parent) => throw new NotSupportedException();
    public virtual PooledTextVFX CreatePickUpGearTextVFX(Transform parent) => throw new NotSupportedException();
    public virtual PooledTextVFX CreateDamageTextVFX(Transform parent) => throw new NotSupportedException();
    public virtual PooledTextVFX CreateHealingTextVFX(Transform parent) => throw new NotSupportedException();
    public virtual UIPooledTextVFX CreateUITextVFX(Transform parent) => throw new NotSupportedException();
    public virtual ButtonProjector? CreateButtonProjector(WorldButtonType type, Transform parent) => throw new NotSupportedException();
    public virtual ResourceVisualGameobject CreateResourceVisual(ResourceItem resourceItem, Transform position) => throw new NotSupportedException();
    /// <summary>
    /// Cleanup and warm-up refuse too, so a double used by code that calls them must override them,
    /// if only with an empty body.
    /// </summary>
    public virtual void Cleanup() => throw new NotSupportedException();
    public virtual Task WarmUp() => throw new NotSupportedException();
    public virtual Task<GameObject> CreateEnemy(AssetReference assetPath, Vector3 spawnPosition) => throw new NotSupportedException();
    public virtual Task<GameObject> CreateAssistant(AssistantType type, Vector3 spawnPosition) => throw new NotSupportedException();
    public virtual Task CheckPool(AssetReference assetReference, int minSize) => throw new NotSupportedException();
    public virtual void CheckPoolResources(Template resourceVisual, int minSize) => throw new NotSupportedException();
    public virtual Task InitToPoolPopup() => throw new NotSupportedException();
    public virtual Task InitButtonProjector() => throw new NotSupportedException();
}
