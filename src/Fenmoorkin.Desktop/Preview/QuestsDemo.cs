using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Objectives;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The quest panel on the first stage ("--demo quests"), once the hero is out of its tomb: the wood of the first
/// quest arrives, its count fills and it completes with its punch; the next quest opens under its mask with its
/// line beneath; then the panel is tapped and the camera swings to the quest's opener under the guide arrow.
/// </summary>
public sealed class QuestsDemo : StageShowcase
{
    private const float GatherAt = 1f;
    private const float GatherStep = 0.4f;
    private const float TapAt = 9f;

    private float _nextGather = GatherAt;
    private bool _tapped;

    public static void Build(World world) => Start<QuestsDemo>(world, "Quests Demo");

    // The panel's animations run on real time, and so does the showcase.
    protected override bool CountsRealTime => true;

    protected override void Play()
    {
        IQuestService quests = AllServices.Container.Require<IQuestService>();
        if (Since >= _nextGather && quests.CurrentQuest?.Objective is ResourceObjective { IsCompleted: false } gather)
        {
            _nextGather += GatherStep;
            AllServices.Container.Require<IGameResourceService>().AddResource(gather.Resource, 1);
        }
        if (!_tapped && Since >= TapAt && AllServices.Container.Require<IUIFactory>().QuestSystemUI?.TapButton is { } tap)
        {
            _tapped = true;
            tap.OnClick.Invoke();
        }
    }
}
