/*
 * Shows one main quest at a time and, beneath it, a list of lines, and drives the chain forward by
 * calling its service when the completion animation ends. Init binds a quest: it subscribes to the
 * objective's progress, sets the tap action and starts the reveal; InitAdditional then fills the
 * lines. QuestCompleted waits on the game's runner until a quest is bound, releases it if its
 * number matches, returns the lines and plays the punch, whose end calls NextQuest. The bound
 * quest, the tap action and the three sequences are shared by these paths, so each path kills or
 * unbinds the old ones before it sets new ones.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// The quest panel: the main quest's text, progress and reward, revealed under its mask when a new main quest
/// arrives; the current quest's lines beneath it, taken from the pool; a tap that points the player at the target;
/// the completion's punch, at whose end the chain moves on. Its animations run on real time, so a slowed game
/// does not hold the chain.
/// </summary>
public sealed class QuestSystemUI : Behaviour
{
    /// <summary>
    /// The completion sequence is 1.7 seconds long when the text label exists (its punch starts at
    /// 0.7 and lasts 1), so at this scale it takes 0.85 real seconds.
    /// </summary>
    public const float CompletionTimeScale = 2f;
    public const float RevealSeconds = 1f;
    public const float MaskSeconds = 1f;
    /// <summary>
    /// The fade starts before the mask is fully open and ends at 0.7 + 0.25 = 0.95 seconds, just
    /// inside the mask's one second.
    /// </summary>
    public const float ContentFadeAt = 0.7f;
    public const float ContentFadeSeconds = 0.25f;
    public const float LinesGrowAt = 0.9f;
    public const float LinesGrowSeconds = 1f;
    public const float LineFadeSeconds = 0.5f;
    public const float CameraDelaySeconds = 1f;
    public const string MainTutorial = "quest_ui_main";
    public const string MainTutorialText = "Click here to see your current objective";
    public const string AdditionalTutorial = "quest_ui_additional";
    public const string AdditionalTutorialText = "Click here to find resource spot";

    internal GameObject? _canvas;
    internal CanvasGroup? _group;
    internal RectTransform? _area;
    internal RectTransform? _mask;
    /// <summary>
    /// The mask's full width, which the reveal opens to from zero.
    /// </summary>
    internal float _maskWidth;
    internal Label? _mainQuestDiscription;
    internal Label? _progressText;
    internal Image? _emptyBar;
    internal Image? _fill;
    internal GameObject? _rewardHolder;
    internal Image? _rewardIcon;
    internal Label? _rewardText;
    internal GameObject? _search;
    internal GameObject? _complete;
    internal Button? _button;
    internal RectTransform? _linesHolder;
    /// <summary>
    /// The holder's full size: X is kept at all heights, Y is the height the lines grow to.
    /// </summary>
    internal Vector2 _linesSize;
    internal Template? _lineTemplate;
    internal QuestShine? _shiny;
    /// <summary>
    /// Ordered by position: 0 is gold, 1 is gems. A shorter array gives no sprite instead of an
    /// error.
    /// </summary>
    internal Sprite?[] _rewardSprites = [];

    private readonly List<AdditionalQuestUI> _lines = new();
    private QuestSetting? _mainQuest;
    /// <summary>
    /// Starts true so that the first Init runs Show.
    /// </summary>
    private bool _closed = true;
    private bool _playerSpawned;
    private Core.States.IGameStateMachine? _stateMachine;
    /// <summary>
    /// Kept in a field because removing the listener needs the same delegate that was added.
    /// </summary>
    private Action? _onTap;
    private Sequence _openSequence;
    private Sequence _linesSequence;
    private Sequence _completeSequence;
    private TutorialSettings? _tutorialOne;

    public bool IsClosed => _closed;
    public QuestSetting? MainQuest => _mainQuest;
    public string Text => _mainQuestDiscription?.Text ?? "";
    public string ProgressText => _progressText?.Text ?? "";
    public float Fill => _fill?.FillAmount ?? 0f;
    public bool RewardShown => _rewardHolder is { ActiveSelf: true };
    public string RewardText => _rewardText?.Text ?? "";
    public bool ShowsDone => _complete is { ActiveSelf: true };
    public IReadOnlyList<AdditionalQuestUI> Lines => _lines;
    public Button? TapButton => _button;
    public float MaskWidth => _mask?.SizeDelta.X ?? 0f;
    public float LinesHeight => _linesHolder?.SizeDelta.Y ?? 0f;
    public QuestShine? Shine => _shiny;
    public TutorialSettings? Tutorial => _tutorialOne;

    // The card punches about its own corner, not the screen's middle.
    private Transform Card => _mask ?? Transform;

    /// <summary>
    /// Binds the quest and reveals it. Calling it again with the quest already bound changes
    /// nothing, so the reveal does not restart.
    /// </summary>
    public void Init(QuestSetting quest)
    {
        // The state machine stays set after the first call, so later calls do not subscribe a
        // second time.
        if (!_playerSpawned && _stateMachine is null)
        {
            _stateMachine = AllServices.Container.Require<Core.States.IGameStateMachine>();
            _stateMachine.OnPlayerRespawned += ShowTargetOnLoad;
        }
        // The same object is required, not just the same number: lists may each count from 0, so a
        // new list's quest 0 must still replace the old one.
        if (_mainQuest is { } shown && shown.QuestID == quest.QuestID && shown == quest)
            return;
        if (_closed)
            Show();
        SetMainQuest(quest);
    }

    // From the hero's first spawn on, a camera quest visits its target when the panel shows it.
    private void ShowTargetOnLoad()
    {
        // One spawn is enough, so the handler removes itself; later respawns do not reach it.
        StopListeningForSpawn();
        _playerSpawned = true;
    }

    private void StopListeningForSpawn()
    {
        // Removing a handler that is already gone does nothing, so both the spawn handler and
        // OnDestroy may call this.
        if (_stateMachine is not null)
            _stateMachine.OnPlayerRespawned -= ShowTargetOnLoad;
    }

    /// <summary>
    /// Opens the panel to input at once, while its alpha still rises from 0 to 1.
    /// </summary>
    public void Show()
    {
        _closed = false;
        GameObject.SetActive(true);
        _canvas?.SetActive(true);
        if (_group is { } group)
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
            // A fade still running on the group would write the same alpha as the new one.
            World.Tweens.Kill(group);
            World.Tweens.FromTo(group, static (g, a) => g.Alpha = a, 0f, 1f, RevealSeconds).SetRealTime().SetLink(GameObject);
        }
    }

    /// <summary>
    /// Switches off only the canvas and input. The quest stays bound, so its progress is still
    /// written while the panel is hidden.
    /// </summary>
    public void Hide()
    {
        _closed = true;
        if (_group is { } group)
        {
            World.Tweens.Kill(group);
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }
        _canvas?.SetActive(false);
    }

    public void HidePermament() => Hide();

    /// <summary>
    /// Sets only the flag, without touching the canvas; true makes the next Init with another quest
    /// run Show again.
    /// </summary>
    public void Closed(bool closed) => _closed = closed;

    private void SetMainQuest(QuestSetting quest)
    {
        // Must come before the assignment below, since Unbind finds the old objective through the
        // main quest field.
        Unbind();
        _mainQuest = quest;
        _search?.SetActive(true);
        _complete?.SetActive(false);
        ShowAnimation(quest);
        ShowText(quest.QuestInfo);
        // The current values are written directly, so the card is right before the objective's
        // first change is reported.
        ShowProgress(quest.Objective.Current, quest.Objective.Required);
        quest.Objective.OnValueChanged += ShowProgress;
        ShowReward(quest);
        // Captured here so that the tap acts on this quest's objective, whatever the main quest
        // field holds later.
        Objective objective = quest.Objective;
        _onTap = () =>
        {
            AllServices.Container.Require<IAudioService>().UiClick();
            objective.OnButtonClick(Transform);
        };
        _button?.OnClick.AddListener(_onTap);
    }

    /// <summary>
    /// Resets the card to its closed look, then opens the mask and fades the content in on one
    /// sequence.
    /// </summary>
    private void ShowAnimation(QuestSetting quest)
    {
        _openSequence.Kill();
        _completeSequence.Kill();
        // A punch killed midway can leave the card at an odd scale, which the new reveal would
        // otherwise inherit.
        Card.LocalScale = Vector3.One;
        if (_mainQuestDiscription is not null)
            _mainQuestDiscription.Transform.LocalScale = Vector3.One;
        SetLinesHeight(0f);
        Sequence open = World.Tweens.Sequence();
        if (_mask is { } mask)
        {
            mask.SizeDelta = new Vector2(0f, mask.SizeDelta.Y);
            open.Insert(0f, World.Tweens.FromTo(mask, static (m, w) => m.SizeDelta = new Vector2(w, m.SizeDelta.Y), 0f, _maskWidth, MaskSeconds).SetEase(Ease.OutBounce));
        }
        foreach (Graphic? content in (ReadOnlySpan<Graphic?>)[_mainQuestDiscription, _emptyBar, _fill, _progressText])
        {
            if (content is null)
                continue;
            // The fade begins only at 0.7 seconds; the content is made transparent now so that it
            // stays unseen until then.
            content.Alpha = 0f;
            open.Insert(ContentFadeAt, World.Tweens.FromTo(content, static (g, a) => g.Alpha = a, 0f, 1f, ContentFadeSeconds));
        }
        _openSequence = open.SetRealTime().SetLink(GameObject).OnComplete(() =>
        {
            _shiny?.Play();
            // The quest may have been completed or replaced during the reveal, so it must still be
            // the bound one.
            if (quest.UseCamera && _playerSpawned && _mainQuest == quest)
                VisitTarget(quest);
        });
    }

    // The camera visits the objective once; while the root screen is hidden the visit waits for it.
    private void VisitTarget(QuestSetting quest)
    {
        if (AllServices.Container.Require<IUIFactory>().IsRootUIAvailable)
            World.Tweens.DelayedCall(CameraDelaySeconds, () => Visit(quest), realTime: true).SetLink(GameObject);
        else
            AllServices.Container.Require<Core.States.IGameStateMachine>().CoroutineRunner.StartCoroutine(VisitOnceRootShows(quest));
    }

    private IEnumerator VisitOnceRootShows(QuestSetting quest)
    {
        // The runner is not this object, so the loop checks that the panel still lives and ends
        // when it is destroyed.
        while (IsAlive && !AllServices.Container.Require<IUIFactory>().IsRootUIAvailable)
            yield return null;
        Visit(quest);
    }

    /// <summary>
    /// Does what a tap does, without the click sound. Both waits end here, so the quest is checked
    /// again: one that was completed or replaced meanwhile is not visited.
    /// </summary>
    private void Visit(QuestSetting quest)
    {
        if (IsAlive && _mainQuest == quest)
            quest.Objective.OnButtonClick(Transform);
    }

    // A long text shrinks to stay on its one line above the bar, rather than running into the count.
    private void ShowText(string text)
    {
        if (_mainQuestDiscription is not { } label)
            return;
        label.Text = text;
        // The last quest may have shrunk the label, so the full size is restored before the width
        // is measured.
        label.FontSize = QuestPanelTemplate.TextSize;
        // With room 200 and a preferred width of 250 the size becomes 0.8 of the full one, but not
        // below the smallest. A width of zero leaves the full size.
        float room = label.RectTransform.Width;
        if (room > 0f && label.PreferredWidth > room)
            label.FontSize = Math.Max(QuestPanelTemplate.SmallestTextSize, QuestPanelTemplate.TextSize * room / label.PreferredWidth);
    }

    // A quest that pays nothing shows no reward, not the last one's.
    private void ShowReward(QuestSetting quest)
    {
        bool paid = quest.PaysReward;
        _rewardHolder?.SetActive(paid);
        if (!paid)
            return;
        // PaysReward has let through only gold, gems and a resource that is set, so the last case
        // is the resource.
        if (_rewardIcon is { } icon)
            icon.Sprite = quest.RewardType switch
            {
                (int)LootType.Gems => _rewardSprites.ElementAtOrDefault(1),
                (int)LootType.Gold => _rewardSprites.ElementAtOrDefault(0),
                _ => quest.RewardResource is { } resource ? AllServices.Container.Require<IGameResourceService>().ResourceSprite(resource) : null,
            };
        if (_rewardText is not null)
            _rewardText.Text = "x" + quest.Reward;
    }

    /// <summary>
    /// Also the handler of the objective's changes. 3 of 4 fills 0.75; 5 of 4 reads "5/4" with a
    /// full bar; a required count of zero or less gives an empty bar instead of a division by zero.
    /// </summary>
    private void ShowProgress(int current, int required)
    {
        if (_progressText is not null)
            _progressText.Text = $"{current}/{required}";
        if (_fill is not null)
            _fill.FillAmount = required <= 0 ? 0f : Math.Clamp((float)current / required, 0f, 1f);
    }

    /// <summary>Lists the current quest's lines under the main entry and lets them grow in.</summary>
    public void InitAdditional(QuestSetting quest)
    {
        ReturnLines();
        if (_linesHolder is { } holder && _lineTemplate is { } template)
        {
            foreach (Objective objective in quest.Objective.AdditionalObjectives)
            {
                AdditionalQuestUI line = World.Pool.Spawn(template, holder).GetComponent<AdditionalQuestUI>()
                    ?? throw new InvalidOperationException("The quest line template has no line.");
                // The count is read before the line is added, so the first line gets 0, the second
                // 1.
                line.Init(objective, _lines.Count);
                _lines.Add(line);
            }
        }
        ShowAdditionalAnimation();
    }

    private void ShowAdditionalAnimation()
    {
        _linesSequence.Kill();
        SetLinesHeight(0f);
        // With no lines there is no sequence to wait for, so the shine plays at once.
        if (_lines.Count == 0)
        {
            _shiny?.Play();
            return;
        }
        Sequence grow = World.Tweens.Sequence();
        if (_linesHolder is { } holder)
        {
            grow.Insert(LinesGrowAt, World.Tweens.FromTo(holder, static (h, y) => h.SizeDelta = new Vector2(h.SizeDelta.X, y), 0f, _linesSize.Y, LinesGrowSeconds)
                .SetEase(Ease.OutCubic));
        }
        // Each fade is appended after what the sequence holds: with the holder growing until 1.9
        // seconds, three lines fade in one by one until 3.4.
        foreach (AdditionalQuestUI line in _lines)
        {
            if (line.CanvasGroup is { } group)
                grow.Append(World.Tweens.FromTo(group, static (g, a) => g.Alpha = a, 0f, 1f, LineFadeSeconds));
        }
        _linesSequence = grow.SetRealTime().SetLink(GameObject).OnComplete(() => _shiny?.Play());
    }

    private void SetLinesHeight(float height)
    {
        if (_linesHolder is { } holder)
            holder.SizeDelta = new Vector2(_linesSize.X, height);
    }

    /// <summary>
    /// Plays the completion once the panel shows a main quest, then asks the chain for its next quest; the main entry
    /// keeps its progress and tap while a silent quest under it completes.
    /// </summary>
    // The wait runs on the game's runner: a cut-scene or window that hides the root screen must not hold the chain.
    public void QuestCompleted(QuestSetting quest, IQuestService quests) =>
        AllServices.Container.Require<Core.States.IGameStateMachine>().CoroutineRunner.StartCoroutine(Completing(quest, quests));

    /// <summary>
    /// Releases the finished quest and starts the punch. A quest with another number leaves the
    /// main entry bound, but the lines are returned and the chain is moved on in both cases.
    /// </summary>
    private IEnumerator Completing(QuestSetting quest, IQuestService quests)
    {
        while (IsAlive && _mainQuest is null)
            yield return null;
        if (!IsAlive || _mainQuest is null)
            yield break;
        if (_mainQuest.QuestID == quest.QuestID)
        {
            _search?.SetActive(false);
            _complete?.SetActive(true);
            // Unbinding needs the quest still in the field, so the field is cleared last; from
            // then on a further completion waits for the next Init.
            Unbind();
            _mainQuest.OnDestroy();
            _mainQuest = null;
        }
        ReturnLines();
        CompleteAnimation(quests);
    }

    private void CompleteAnimation(IQuestService quests)
    {
        // Jumps the reveal to its end, so the punch plays on a fully open card. The lines' growth
        // is just stopped, so that it does not work against the collapse below.
        _openSequence.Kill(complete: true);
        _linesSequence.Kill();
        _completeSequence.Kill();
        Card.LocalScale = Vector3.One;
        Sequence punch = World.Tweens.Sequence();
        punch.Insert(0f, Card.TweenPunchScale(new Vector3(0.1f), 1f, vibrato: 2, elasticity: 0f));
        // Starts from the present height, so lines that were only partly grown fold up without a
        // jump.
        if (_linesHolder is { } holder)
            punch.Insert(0.5f, World.Tweens.FromTo(holder, static (h, y) => h.SizeDelta = new Vector2(h.SizeDelta.X, y), holder.SizeDelta.Y, 0f, 0.5f).SetEase(Ease.OutCubic));
        if (_mainQuestDiscription is { } text)
            punch.Insert(0.7f, text.Transform.TweenPunchScale(new Vector3(0.1f), 1f, vibrato: 2, elasticity: 0f));
        _shiny?.Play();
        // The card's own punch is added whatever parts are missing, so the sequence is not empty
        // and its end can ask for the next quest.
        _completeSequence = punch.SetTimeScale(CompletionTimeScale).SetRealTime().SetLink(GameObject).OnComplete(quests.NextQuest);
    }

    private void ReturnLines()
    {
        foreach (AdditionalQuestUI line in _lines)
        {
            // The line is cleared before it goes back to the pool; one already destroyed is
            // cleared but not despawned.
            line.Clear();
            if (line.IsAlive)
                World.Pool.Despawn(line.GameObject);
        }
        _lines.Clear();
    }

    /// <summary>
    /// Leaves the main quest field alone, as callers replace or clear it themselves. A repeated
    /// call has no effect.
    /// </summary>
    private void Unbind()
    {
        if (_mainQuest is { } quest)
            quest.Objective.OnValueChanged -= ShowProgress;
        if (_onTap is not null)
            _button?.OnClick.RemoveListener(_onTap);
        _onTap = null;
    }

    /// <summary>Points the finger at the main entry; the hero keeps moving meanwhile.</summary>
    public void ShowTutorialMain()
    {
        if (_button is null)
            return;
        _tutorialOne = new TutorialSettings(MainTutorial,
            [new TutorialData(_button, true, MainTutorialText, TutorialTextPosition.Middle, FingerLook.RightDown, false, "click quest system ui")])
        {
            Not_Off_Interaction = true,
        };
        _tutorialOne.ShowTutorial();
    }

    /// <summary>Points the finger at the first line; nothing when the quest has no lines.</summary>
    public void ShowTutorialAdditive()
    {
        // Also covers a first line without a button; the tutorial shown before, if any, stays in
        // the shared field.
        if (_lines.Count == 0 || _lines[0].Button is not { } button)
        {
            Log.Warning($"The quest panel has no line to point at for \"{AdditionalTutorial}\".");
            return;
        }
        _tutorialOne = new TutorialSettings(AdditionalTutorial,
            [new TutorialData(button, true, AdditionalTutorialText, TutorialTextPosition.Middle, FingerLook.RightDown, false, "click quest system required resources ui")]);
        _tutorialOne.ShowTutorial();
    }

    protected override void OnDestroy()
    {
        // The state machine and the objective hold handlers of this panel and would go on calling
        // it after its end. The sequences are linked to the object and are not killed here.
        StopListeningForSpawn();
        Unbind();
        foreach (AdditionalQuestUI line in _lines)
            line.Clear();
        _lines.Clear();
        base.OnDestroy();
    }
}
