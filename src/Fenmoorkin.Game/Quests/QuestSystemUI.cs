using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// The quest panel: the main quest's text, progress and reward, the current quest's lines beneath it, a tap that
/// points the player at the target, and the completion's punch, at whose end the chain moves on.
/// </summary>
public sealed class QuestSystemUI : Behaviour
{
    public const float CompletionTimeScale = 2f;
    public const float RevealSeconds = 1f;
    public const float CameraDelaySeconds = 1f;

    internal CanvasGroup? _group;
    internal RectTransform? _area;
    internal Label? _mainQuestDiscription;
    internal Label? _progressText;
    internal Image? _fill;
    internal Image? _rewardIcon;
    internal Label? _rewardText;
    internal GameObject? _search;
    internal GameObject? _complete;
    internal Button? _button;
    internal RectTransform? _linesHolder;
    internal Sprite?[] _rewardSprites = [];

    private readonly List<AdditionalQuestUI> _lines = new();
    private QuestSetting? _mainQuest;
    private bool _closed = true;
    private bool _playerSpawned;
    private Action? _onTap;
    private Core.States.IGameStateMachine? _stateMachine;

    public bool IsClosed => _closed;
    public QuestSetting? MainQuest => _mainQuest;
    public string Text => _mainQuestDiscription?.Text ?? "";
    public string ProgressText => _progressText?.Text ?? "";
    public float Fill => _fill?.FillAmount ?? 0f;
    public bool RewardShown => _rewardIcon is { GameObject.ActiveSelf: true };
    public string RewardText => _rewardText?.Text ?? "";
    public IReadOnlyList<AdditionalQuestUI> Lines => _lines;
    public Button? TapButton => _button;

    public void Init(QuestSetting quest)
    {
        if (_stateMachine is null)
        {
            _stateMachine = AllServices.Container.Require<Core.States.IGameStateMachine>();
            _stateMachine.OnPlayerRespawned += ShowTargetOnLoad;
        }
        if (_mainQuest is { } shown && shown.QuestID == quest.QuestID && shown == quest)
            return;
        if (_closed)
            Show();
        SetMainQuest(quest);
    }

    // A camera quest shown before the hero stood in the level visits its target once the hero does.
    private void ShowTargetOnLoad()
    {
        bool first = !_playerSpawned;
        _playerSpawned = true;
        if (first && _mainQuest is { UseCamera: true } quest)
            VisitTarget(quest);
    }

    public void Show()
    {
        _closed = false;
        GameObject.SetActive(true);
        if (_group is { } group)
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
            Tween.Kill(group);
            Tween.FromTo(group, static (g, a) => g.Alpha = a, 0f, 1f, RevealSeconds);
        }
    }

    public void Hide()
    {
        _closed = true;
        if (_group is { } group)
        {
            Tween.Kill(group);
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }
        GameObject.SetActive(false);
    }

    public void Closed(bool closed) => _closed = closed;

    private void SetMainQuest(QuestSetting quest)
    {
        Unbind();
        _mainQuest = quest;
        _search?.SetActive(true);
        _complete?.SetActive(false);
        if (_mainQuestDiscription is not null)
            _mainQuestDiscription.Text = quest.QuestInfo;
        ShowProgress(quest.Objective.Current, quest.Objective.Required);
        quest.Objective.OnValueChanged += ShowProgress;
        ShowReward(quest);
        Objective objective = quest.Objective;
        _onTap = () =>
        {
            AllServices.Container.Require<IAudioService>().UiClick();
            objective.OnButtonClick(Transform);
        };
        _button?.OnClick.AddListener(_onTap);
        Transform.LocalScale = Vector3.One;
        if (quest.UseCamera && _playerSpawned)
            VisitTarget(quest);
    }

    private void VisitTarget(QuestSetting quest) =>
        Tween.DelayedCall(CameraDelaySeconds, () =>
        {
            if (IsAlive && _mainQuest == quest)
                quest.Objective.OnButtonClick(Transform);
        }, realTime: true);

    // A quest that pays nothing shows no reward, not the last one's.
    private void ShowReward(QuestSetting quest)
    {
        bool paid = quest.PaysReward;
        _rewardIcon?.GameObject.SetActive(paid);
        _rewardText?.GameObject.SetActive(paid);
        if (!paid)
            return;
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

    private void ShowProgress(int current, int required)
    {
        if (_progressText is not null)
            _progressText.Text = $"{current}/{required}";
        if (_fill is not null)
            _fill.FillAmount = required <= 0 ? 0f : Math.Clamp((float)current / required, 0f, 1f);
    }

    /// <summary>Lists the current quest's lines under the main entry.</summary>
    public void InitAdditional(QuestSetting quest)
    {
        ClearLines();
        if (_linesHolder is null)
            return;
        foreach (Objective line in quest.Objective.AdditionalObjectives)
            _lines.Add(AdditionalQuestUI.Create(_linesHolder, line, _lines.Count));
    }

    private void ClearLines()
    {
        foreach (AdditionalQuestUI line in _lines)
            line.Clear();
        _lines.Clear();
    }

    /// <summary>Plays the completion, then asks the chain for its next quest; the main entry stays while a silent quest under it completes.</summary>
    public void QuestCompleted(QuestSetting quest, IQuestService quests)
    {
        ClearLines();
        if (_mainQuest == quest)
        {
            _search?.SetActive(false);
            _complete?.SetActive(true);
            Unbind();
            quest.OnDestroy();
            _mainQuest = null;
        }
        Sequence punch = Tween.Sequence();
        punch.Insert(0f, Transform.TweenPunchScale(new Vector3(0.1f), 1f, vibrato: 2, elasticity: 0f));
        punch.SetTimeScale(CompletionTimeScale);
        punch.SetUpdate(TweenUpdate.RealTime);
        punch.OnComplete(() =>
        {
            if (IsAlive)
                quests.NextQuest();
        });
    }

    private void Unbind()
    {
        if (_mainQuest is { } quest)
            quest.Objective.OnValueChanged -= ShowProgress;
        if (_onTap is not null)
            _button?.OnClick.RemoveListener(_onTap);
        _onTap = null;
    }

    protected override void OnDestroy()
    {
        if (_stateMachine is not null)
            _stateMachine.OnPlayerRespawned -= ShowTargetOnLoad;
        Unbind();
        ClearLines();
        base.OnDestroy();
    }
}
