using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>The quest chain and its objectives, and the one-step tutorials other subsystems ask for.</summary>
public interface IQuestService : ITutorialPresenter, IQuestInfo, IQuestSpots
{
    /// <summary>Raised with the quest's id when its objective completes.</summary>
    event Action<int>? OnQuestCompleteID;

    /// <summary>Raised when the player is asked to return to the base.</summary>
    event Action? CallToBase;

    /// <summary>The current quest of the last chain installed with progress tracking.</summary>
    QuestSetting? LastSavedQuest { get; }

    /// <summary>The quest at the chain's current position, none when no chain runs.</summary>
    QuestSetting? CurrentQuest { get; }

    IReadOnlyDictionary<ResourceItem, List<IQuestIndicator>> DropPlaces { get; }

    bool NeedToReturnToBase { get; }

    /// <summary>Installs a level's chain and sets up the quest at its saved position (position 0, never stored, with <paramref name="dontSave"/>).</summary>
    void Init(IReadOnlyList<QuestSetting> quests, TutorArrow? tutorArrow, ArrowPathVisualization? arrows, bool dontSave, bool trackProgress, Behaviour? routines = null);

    /// <summary>Shows the running chain's main quest and current lines on a panel built after the chain was set up; hides it when none runs.</summary>
    void ShowOn(QuestSystemUI panel);

    /// <summary>Sets up the quest at the current position; the panel calls it when its completion has played.</summary>
    void NextQuest();

    void CameraFocusIQuestIndicator(IQuestIndicator? place);

    void CameraFocus(Transform target, float yOffset);

    /// <summary>The registered place of the resource nearest the hero, none when there is none.</summary>
    IQuestIndicator? FindClosestTransform(ResourceItem resource);

    /// <summary>Leads the level's path of arrows, when it has one, from the steered character to <paramref name="target"/>.</summary>
    void ArrowPathShow(Transform target);

    void ArrowPathKill();

    /// <summary>Completes the current quest at once, without its objective and without <see cref="OnQuestCompleteID"/>.</summary>
    void CompleteCurrentQuest();

    void StopSpawn(IEnumerable<RequiredResources> resources);

    void StartSpawn(IEnumerable<RequiredResources> resources);

    /// <summary>Leads the path of arrows from the character steered now, after the player switched characters.</summary>
    void UpdateArrows();

    void ReturnToBaseQuest(bool value);

    /// <summary>Links a dungeon's boss to the chain's chest quest, once the chain is installed.</summary>
    void AddDungeonBoss(Characters.Enemies.EnemyController boss);

    /// <summary>Starts a routine that ends with the level the chain was installed on.</summary>
    Coroutine? StartLevelRoutine(System.Collections.IEnumerator routine);
}
