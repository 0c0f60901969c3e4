using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages;

/// <summary>
/// A one-time story pickup on a tile: taken once, it flies over the hero's head while the hero poses and speaks,
/// then adds one unit; its id is saved at once, so it stays gone on every later load. A boss can guard it: then it
/// cannot be taken until a moment after the boss's death.
/// </summary>
public sealed class UniqueResourceGameobject : ResourceVisualGameobject, ITileShownPiece, IQuestIndicator
{
    public const float AfterBossDeathSeconds = 1f;

    internal UniqueID? _uniqueId;
    internal ResourceType _resource;
    internal ChatBubbleTextSettings _text = new();

    private ResourceItem? _resourceItem;
    private StageHero? _hero;
    private bool _picked;
    private bool _subscribed;
    private bool _guarded;
    private Renderer[]? _flickMeshes;

    public string UniqueID => _uniqueId?.uniqueIdentifier ?? throw new InvalidOperationException($"The pickup '{Name}' has no unique id.");

    public IReadOnlyList<Renderer> FlickMeshes => _flickMeshes ??= GetComponentsInChildren<Renderer>(includeInactive: true);
    Transform IQuestIndicator.transform => Transform;
    public Transform? CameraLookAtTransform => Transform;
    public IReadOnlyList<ResourceItem> DropResources => _resourceItem is null ? [] : [_resourceItem];

    /// <summary>A place the quests can point at for its resource, then shown unless it was taken.</summary>
    public void Init()
    {
        if (Item is { } item)
            AllServices.Container.Require<IQuestSpots>().AddSpot(item, this);
        CheckForActive();
    }

    /// <summary>A story pickup never respawns; the quests' spawn switch leaves it be.</summary>
    public void StopSpawn()
    {
    }

    public void StartSpawn()
    {
    }

    public void CheckForActive()
    {
        if (SLS.Data.ResourceData.UniqueResources.Contains(UniqueID))
        {
            GameObject.SetActive(false);
            return;
        }
        if (Item is not { } item)
        {
            Log.Error($"The pickup '{Name}' carries '{_resource}', which no stage catalogue holds.");
            return;
        }
        if (!_subscribed)
        {
            OnPickup += PickedUp;
            _subscribed = true;
        }
        SetResource(item, 1);
        SetPickable();
        if (_guarded && _pickUpCollider is not null)
            _pickUpCollider.Enabled = false;
    }

    /// <summary>Its boss lives: the pickup stays shut, also through a later showing of its tile.</summary>
    public void WaitOnBossDeath()
    {
        _guarded = true;
        if (_pickUpCollider is not null)
            _pickUpCollider.Enabled = false;
    }

    public void ActivateAfterBossDeath(Character boss) =>
        World.Tweens.DelayedCall(AfterBossDeathSeconds, Unguard, realTime: true).SetLink(GameObject);

    private void Unguard()
    {
        _guarded = false;
        if (_pickUpCollider is not null && !_picked)
            _pickUpCollider.Enabled = true;
    }

    private ResourceItem? Item => _resourceItem ??= AllServices.Container.Require<IGameResourceService>().AllGameResources.GetResourceByType(_resource);

    private void PickedUp(ResourceVisualGameobject visual, Collider collider)
    {
        JumpUpAndMoveOverHead(collider.Transform, AddResource);
        if (AllServices.Container.Require<IColliderHolder>().MainCharacter is { } main)
        {
            _hero = new StageHero(main);
            _hero.LevelUp(automaticEnd: false);
            if (_text.Text.Length > 0)
                _hero.SayText(_text.Text, _text.TextSize);
        }
    }

    /// <summary>Granted once, without the extra-drop share; the id is written before the object goes.</summary>
    public override void AddResource()
    {
        if (_picked || _resourceItem is null)
            return;
        _hero?.Continue();
        AllServices.Container.Require<ITextPopUpService>().PickUpResource(_resourceItem, 1);
        AllServices.Container.Require<IGameResourceService>().AddResource(_resourceItem, 1);
        _picked = true;
        SLS.Data.ResourceData.UniqueResources.Add(UniqueID);
        SLS.InstantSaveDataWithType(SaveDataType.ResourceData);
        GameObject.Destroy();
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
            OnPickup -= PickedUp;
    }
}
