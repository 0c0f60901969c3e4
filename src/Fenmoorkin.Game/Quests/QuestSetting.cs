using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Quests;

/// <summary>One quest of a level's chain: its text, place in the chain, objective and reward.</summary>
public sealed class QuestSetting
{
    public string QuestInfo;
    public int QuestID;
    public bool MainQuest;
    public bool UseCamera;
    public SerializedObjective MainObjective;
    public int RewardType;
    public int Reward = 10;
    public ResourceItem? RewardResource;

    private readonly string _text;
    private bool _completed;

    public QuestSetting(string questInfo, int questID, bool mainQuest, bool useCamera, SerializedObjective mainObjective, int rewardType, int reward = 10,
        ResourceItem? rewardResource = null)
    {
        QuestInfo = questInfo;
        _text = questInfo;
        QuestID = questID;
        MainQuest = mainQuest;
        UseCamera = useCamera;
        MainObjective = mainObjective;
        RewardType = rewardType;
        Reward = reward;
        RewardResource = rewardResource;
    }

    public event Action<QuestSetting>? OnQuestComplete;

    public Objective Objective => MainObjective.Objective;

    /// <summary>What the quest pays: gold, gems or a resource; anything else pays nothing.</summary>
    public bool PaysReward => Reward > 0 && (RewardType == (int)LootType.Gold || RewardType == (int)LootType.Gems
        || (RewardType == (int)LootType.Resources && RewardResource is not null));

    public void Init()
    {
        _completed = false;
        Objective.OnObjectiveComplete -= OnQuestCompleteVoid;
        Objective.OnObjectiveComplete += OnQuestCompleteVoid;
        Objective.Init();
    }

    /// <summary>Sets the objective up for the panel; a power quest's text ends with the requirement, once however often it is shown.</summary>
    public void InitAsMainQuest()
    {
        Objective.InitAsMainQuest();
        if (Objective is Objectives.PowerObjective power)
            QuestInfo = _text + " " + power.RequiredPower;
    }

    public void OnQuestCompleteVoid(Objective objective)
    {
        if (_completed)
            return;
        _completed = true;
        OnQuestComplete?.Invoke(this);
    }

    public void OnDestroy()
    {
        Objective.OnObjectiveComplete -= OnQuestCompleteVoid;
        Objective.OnDestroy();
    }
}
