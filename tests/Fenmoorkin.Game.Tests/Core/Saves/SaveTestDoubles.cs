using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Core.Saves;

internal sealed class FakeGameFactory : IGameFactory
{
    public List<ISavedProgress> Writers { get; } = new();
    public IReadOnlyList<ISavedProgressReader> ProgressReaders => [];
    public IReadOnlyList<ISavedProgress> ProgressWriters => Writers;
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
    public Task<GameObject> CreateEnemy(AssetReference assetPath, Vector3 spawnPosition) => throw new NotSupportedException();
    public Task<GameObject> CreateAssistant(AssistantType type, Vector3 spawnPosition) => throw new NotSupportedException();
    public Task CheckPool(AssetReference assetReference, int minSize) => throw new NotSupportedException();
    public void CheckPoolResources(Template resourceVisual, int minSize) => throw new NotSupportedException();
    public Task InitToPoolPopup() => throw new NotSupportedException();
    public Task InitButtonProjector() => throw new NotSupportedException();
}

internal sealed class DelegateProgressWriter(Action<SaveData> update) : ISavedProgress
{
    public void UpdateProgress(SaveData progress) => update(progress);
}

/// <summary>A save service that records which sections were written and when (real time), and can be made to fail.</summary>
internal sealed class RecordingSaveLoadService(Func<double> clock) : ISaveLoadService
{
    public List<(SaveDataType Type, double Time)> Writes { get; } = new();
    public Exception? FailWith { get; set; }

    public IEnumerable<SaveDataType> Written => Writes.Select(write => write.Type);

    public void SaveAllProgress()
    {
        foreach (SaveDataType type in Enum.GetValues<SaveDataType>())
            SaveDataWithType(type);
    }

    public void SaveDataWithType(SaveDataType type)
    {
        if (FailWith is not null)
            throw FailWith;
        Writes.Add((type, clock()));
    }

    public SaveData LoadProgress(ref SaveData defaultData) => defaultData;
}
