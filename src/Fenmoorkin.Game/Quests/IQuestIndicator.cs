using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Quests;

/// <summary>A place quests point at: what to flash, where the camera looks, which resources drop there, and its spawning switch.</summary>
public interface IQuestIndicator
{
    IReadOnlyList<Renderer> FlickMeshes { get; }

    Transform transform { get; }

    Transform? CameraLookAtTransform { get; }

    IReadOnlyList<ResourceItem> DropResources { get; }

    void StopSpawn();

    void StartSpawn();
}
