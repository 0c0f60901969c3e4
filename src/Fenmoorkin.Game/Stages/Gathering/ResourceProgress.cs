using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages.Gathering;

/// <summary>One stage of a gatherable node: what vanishes and what shrinks when it is gathered, and what it yields.</summary>
public sealed class ResourceProgress
{
    /// <summary>Hidden when gathered; the first one tells whether the stage stands.</summary>
    public List<GameObject> disableObjects = new();
    public List<Transform> scaleDownObjects = new();
    public float scaleDonwDuration = 0.5f;
    public Transform? holder;
    public ResourceItem? item;

    public bool Standing => disableObjects.Count > 0 && disableObjects[0].ActiveSelf;
}
