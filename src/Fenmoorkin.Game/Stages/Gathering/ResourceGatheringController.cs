/*
 * Runs a node that the hero harvests stage by stage and that grows back. Init resolves the yielded
 * item and registers the node's collider. While the hero stays, CanBeInteracted decides whether
 * gathering may go on and Interaciton counts time and takes the stage at _stateIndex. Leaving, or
 * checking a used-up node, starts one delayed Regrowth, which restores the taken stages and sets
 * the index back to 0. The wallet is credited through _onArrive, which is handed to the pickup's
 * flight.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Gathering;

/// <summary>
/// A gatherable node. While the hero stands in its zone, neither fighting nor (unless gathering on the run is
/// allowed) moving, it gives one unit of its current stage every gather interval and the stage vanishes; used up,
/// or left, it regrows after its delay. Nothing of it is saved.
/// </summary>
public sealed class ResourceGatheringController : Behaviour, ITileResourceGatherer, IResourceGather, IQuestIndicator
{
    internal Transform? shakeTransform;
    internal Collider? interactionCollider;
    internal float spawnDeley = 8f;
    internal List<ResourceProgress> states = new();
    internal Template? _gatherParticles;
    internal Template? _respawnParticles;
    internal AnimationCurve scaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal int _minPoolResources = 20;
    internal float _basicGatherTime = 0.5f;

    /// <summary>The authored resource of every stage, looked up in the stage catalogue at start.</summary>
    internal ResourceType _resource;

    private ResourceAnimation? _resourceAnimation;
    private IGameResourceService? _resourceService;
    private Action<ResourceItem, int>? _onArrive;
    private int _stateIndex;
    private float _currentStateDuraiton;
    private bool _canGatherAndRun;
    private bool _canRemake = true;
    /// <summary>
    /// True from the scheduling until Regrowth has finished, so at most one regrowth is waiting or
    /// running.
    /// </summary>
    private bool _remakePending;
    private Tween _remakeTween;
    private Renderer[]? _flickMeshes;
    private ResourceItem[] _dropResources = [];

    public int StateIndex => _stateIndex;
    public int StageCount => states.Count;
    public bool RegrowthPending => _remakePending;
    public Collider? InteractionCollider => interactionCollider;

    /// <summary>
    /// Collected on first use and then kept. Inactive children are included, so stages already
    /// taken at that moment are in the list too.
    /// </summary>
    public IReadOnlyList<Renderer> FlickMeshes => _flickMeshes ??= GetComponentsInChildren<Renderer>(includeInactive: true);
    Transform IQuestIndicator.transform => Transform;
    public Transform? CameraLookAtTransform => Transform;
    public IReadOnlyList<ResourceItem> DropResources => _dropResources;

    public void Init()
    {
        _resourceAnimation = new ResourceAnimation(this);
        _resourceService = AllServices.Container.Require<IGameResourceService>();
        _onArrive ??= (item, count) => _resourceService.PickUpResource(item, count);
        RemoteBalanceConfig? balance = AllServices.Container.Require<IGameSettingsService>().RemoteBalanceConfig;
        _canGatherAndRun = balance?.GatherAndRun ?? false;
        // Changes the field in place, so Init must run only once per node: a delay of 8 with a
        // multiplier of 2 becomes 4, and another Init would make it 2.
        spawnDeley /= balance?.GatherRespawnMultiplier ?? 1f;
        ResourceItem? item = _resourceService.AllGameResources.GetResourceByType(_resource);
        if (item is null)
        {
            // A content fault leaves the node standing and inert.
            Log.Error($"The gatherable node '{Name}' yields '{_resource}', which no stage catalogue holds.");
            // With no stages and no regrowth, CanBeInteracted answers false from now on, and
            // Interaciton never reaches the missing item.
            states.Clear();
            _canRemake = false;
            return;
        }
        _dropResources = [item];
        if (interactionCollider is not null)
            AllServices.Container.Require<IColliderHolder>().AddResourceGather(interactionCollider, this);
        IGameFactory factory = AllServices.Container.Require<IGameFactory>();
        foreach (ResourceProgress state in states)
        {
            state.item = item;
            if (item.ResourceVisualGameobject is { } visual)
                factory.CheckPoolResources(visual, _minPoolResources);
        }
    }

    /// <summary>An opened node is a place the quests can point at for each resource it gives.</summary>
    public void SetOpened()
    {
        // Needs Init to have run: until then _dropResources is empty and no spot is added.
        IQuestSpots spots = AllServices.Container.Require<IQuestSpots>();
        foreach (ResourceItem item in _dropResources)
            spots.AddSpot(item, this);
    }

    /// <summary>A node's growth is its own; the quests' spawn switch leaves it be.</summary>
    public void StopSpawn()
    {
    }

    public void StartSpawn()
    {
    }

    public bool CanBeInteracted(Character hero)
    {
        if (hero.Battlestance)
            return false;
        if (!_canGatherAndRun && !hero.IsInIdle)
            return false;
        if (_stateIndex < states.Count)
            return true;
        // Lets a used-up node start regrowing while the hero still stands in the zone, without
        // waiting for him to leave.
        ScheduleRegrowth();
        return false;
    }

    /// <summary>One call per physics step the hero stays; at most one unit per call.</summary>
    public void Interaciton(Character hero)
    {
        // Time adds up over the calls until it reaches the interval. With a base time of 0.5 and a
        // gather speed of 2 that is 0.25 seconds, or 13 calls at steps of 0.02.
        _currentStateDuraiton += World.Time.DeltaTime;
        if (_currentStateDuraiton < _basicGatherTime / hero.StatsHolder.GatherSpeed || _stateIndex >= states.Count)
            return;
        ResourceProgress state = states[_stateIndex];
        ResourceItem item = state.item!;
        shakeTransform?.TweenShakeScale(0.1f, 0.1f, 20, 90f, fadeOut: false, mode: ShakeRandomness.Harmonic);
        AllServices.Container.Require<ITextPopUpService>().PickUpResource(item, 1);
        AllServices.Container.Require<IAudioService>().PickUpSound();
        // The text and sound above come at the moment of taking, while _onArrive travels with the
        // flight and does the crediting.
        _resourceAnimation!.AddSingleRes(item, 1, state.holder ?? Transform, hero.Transform, _onArrive!);
        foreach (Transform part in state.scaleDownObjects)
        {
            part.TweenShakePosition(state.scaleDonwDuration, 0.1f, 10, 90f, snapping: false, fadeOut: true, mode: ShakeRandomness.Full);
            part.TweenScale(0f, state.scaleDonwDuration).SetEase(scaleCurve);
        }
        foreach (GameObject part in state.disableObjects)
        {
            Particles(_gatherParticles, part.Transform.Position);
            part.SetActive(false);
        }
        _stateIndex++;
        // Starts the next interval from zero; time beyond the threshold is dropped, so a long step
        // cannot yield a second unit.
        _currentStateDuraiton = 0f;
    }

    public void Exitinteraciton(Character hero) => ScheduleRegrowth();

    private void ScheduleRegrowth()
    {
        // Leaving repeatedly neither restarts the delay nor queues another regrowth.
        if (_remakePending || !_canRemake)
            return;
        _remakePending = true;
        _remakeTween = World.Tweens.DelayedCall(spawnDeley, () => StartCoroutine(Regrowth()));
    }

    private IEnumerator Regrowth()
    {
        if (!_canRemake)
            yield break;
        shakeTransform?.TweenShakeRotation(_stateIndex * 0.2f, 3f, 20, 90f, fadeOut: false, mode: ShakeRandomness.Harmonic);
        // Both the shake and this pause grow with the number of stages taken: after 3 stages the
        // shake gets 0.6 and the pause lasts 0.3 seconds.
        yield return new WaitForSeconds(_stateIndex * 0.1f);
        var between = new WaitForSeconds(0.1f);
        foreach (ResourceProgress state in states)
        {
            // A stage that was not taken needs no restoring and costs no pause, so a node left
            // untouched passes through here without a visible change.
            if (state.Standing)
                continue;
            foreach (GameObject part in state.disableObjects)
            {
                part.SetActive(true);
                part.Transform.TweenScale(Vector3.Zero, Vector3.One, state.scaleDonwDuration).SetEase(scaleCurve);
            }
            foreach (Transform part in state.scaleDownObjects)
            {
                part.TweenScale(1f, state.scaleDonwDuration).SetEase(scaleCurve);
                part.TweenShakePosition(0.3f, 0.5f, 10, 90f, snapping: false, fadeOut: true, mode: ShakeRandomness.Full);
                Particles(_respawnParticles, part.Position);
            }
            yield return between;
        }
        _remakeTween = default;
        _remakePending = false;
        // Reset only after the loop, so a used-up node gives nothing until its last stage has been
        // started on its way back.
        _stateIndex = 0;
        _currentStateDuraiton = 0f;
    }

    private void Particles(Template? template, Vector3 at)
    {
        if (template is not null)
            World.Pool.Spawn(template).Transform.Position = at;
    }

    /// <summary>
    /// Stops a waiting delay from starting the coroutine on a destroyed node.
    /// </summary>
    protected override void OnDestroy() => _remakeTween.Kill();
}
