using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Base.Npcs;

/// <summary>
/// A scripted character of authored action lists: one at the base, one when its stage starts, one on its trigger (its
/// tile opening or the hero walking into its volume). The trigger list never plays twice at once; a list cut by the
/// character's object going away is never started again.
/// </summary>
public sealed class CustomNPC : NPCController
{
    public List<SerializedAction> OnBaseActions = new();
    public List<SerializedAction> OnLevelActions = new();
    public List<SerializedAction> OnTriggerActions = new();
    public NPCTriggerType npcTriggerType = NPCTriggerType.Trigger;

    internal StageTile? _stageTile;
    internal EnterColliderTrigger? _trigger;
    internal bool _multipleTriggers;

    private bool _triggerPlaying;
    private bool _triggerSubscribed;
    private bool _tileSubscribed;

    /// <summary>Raised once the second-to-last entry of the trigger list has finished, before the last; never for a list of one.</summary>
    public event Action? OnActionsComplete;

    public bool TriggerListPlaying => _triggerPlaying;

    public override void InitOpened()
    {
        base.InitOpened();
        StartCoroutine(PlayList(OnBaseActions));
    }

    public override void InitClosed()
    {
        base.InitClosed();
        StartCoroutine(PlayList(OnLevelActions));
        switch (npcTriggerType)
        {
            case NPCTriggerType.Trigger when _trigger is not null && !_triggerSubscribed:
                _trigger.OnInteraction += OnTrigger;
                _triggerSubscribed = true;
                break;
            case NPCTriggerType.StageTile when _stageTile is not null && !_tileSubscribed:
                _stageTile.OnOpened += OnOpenTile;
                _tileSubscribed = true;
                break;
        }
    }

    /// <summary>Faces a point on its own level over the given time.</summary>
    public void TurnTo(Vector3 point, float seconds) =>
        Transform.TweenLookAt(point with { Y = Transform.Position.Y }, seconds).SetLink(GameObject);

    protected override void OnDestroy()
    {
        UnsubscribeTrigger();
        UnsubscribeTile();
        base.OnDestroy();
    }

    internal void OnTrigger(Collider other)
    {
        if (!_multipleTriggers)
            UnsubscribeTrigger();
        StartTriggerList();
    }

    private void OnOpenTile()
    {
        UnsubscribeTile();
        StartTriggerList();
    }

    private void StartTriggerList()
    {
        if (_triggerPlaying || !IsActiveAndEnabled)
            return;
        _triggerPlaying = true;
        StartCoroutine(PlayTriggerList());
    }

    private IEnumerator PlayList(List<SerializedAction> actions)
    {
        foreach (SerializedAction entry in actions)
            yield return entry.NpcAction.Action(this);
    }

    private IEnumerator PlayTriggerList()
    {
        for (int i = 0; i < OnTriggerActions.Count; i++)
        {
            yield return OnTriggerActions[i].NpcAction.Action(this);
            // Authors' note: the event marks the list's second-to-last entry, so the last can follow what it starts.
            if (i == OnTriggerActions.Count - 2)
                OnActionsComplete?.Invoke();
        }
        // Only a list that ran to its end lets a multiple trigger start it again; one cut by deactivation stays done.
        _triggerPlaying = false;
    }

    private void UnsubscribeTrigger()
    {
        if (_triggerSubscribed && _trigger is not null)
            _trigger.OnInteraction -= OnTrigger;
        _triggerSubscribed = false;
    }

    private void UnsubscribeTile()
    {
        if (_tileSubscribed && _stageTile is not null)
            _stageTile.OnOpened -= OnOpenTile;
        _tileSubscribed = false;
    }
}
