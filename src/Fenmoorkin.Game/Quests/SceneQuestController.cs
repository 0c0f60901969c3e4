using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// The level's chain of quests, installed once the scene is set up; the chain's routines run on this object, so
/// they end with the level.
/// </summary>
public sealed class SceneQuestController : Behaviour
{
    internal List<QuestSetting> _questSettings = new();
    internal TutorArrow? _tutorArrow;
    internal ArrowPathVisualization? _arrowSteps;
    internal bool _trackProgress = true;
    internal bool _dontSave;
    internal bool _manuallyInit;

    private IGameStateMachine? _stateMachine;

    public IReadOnlyList<QuestSetting> QuestSettings => _questSettings;

    protected override void Awake()
    {
        if (_manuallyInit)
            return;
        _stateMachine = AllServices.Container.Require<IGameStateMachine>();
        _stateMachine.OnSceneInited += Init;
    }

    public void Init() => AllServices.Container.Require<IQuestService>().Init(_questSettings, _tutorArrow, _arrowSteps, _dontSave, _trackProgress, this);

    /// <summary>Installs a list made in code; its position is never stored.</summary>
    public void InitCustom(IReadOnlyList<QuestSetting> quests) =>
        AllServices.Container.Require<IQuestService>().Init(quests, _tutorArrow, _arrowSteps, dontSave: true, _trackProgress, this);

    protected override void OnDestroy()
    {
        if (_stateMachine is not null)
            _stateMachine.OnSceneInited -= Init;
        base.OnDestroy();
    }
}
