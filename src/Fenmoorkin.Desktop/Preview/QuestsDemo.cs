using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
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
public sealed class QuestsDemo : Behaviour
{
    private const float GatherAt = 1f;
    private const float GatherStep = 0.4f;
    private const float TapAt = 9f;

    private bool _arrived;
    private bool _hooked;
    private float _since;
    private float _nextGather = GatherAt;
    private bool _tapped;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Quests Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<QuestsDemo>();
    }

    protected override void Update()
    {
        if (!_arrived)
        {
            Hook();
            return;
        }
        _since += World.Time.UnscaledDeltaTime;
        IQuestService quests = AllServices.Container.Require<IQuestService>();
        if (_since >= _nextGather && quests.CurrentQuest?.Objective is ResourceObjective { IsCompleted: false } gather)
        {
            _nextGather += GatherStep;
            AllServices.Container.Require<IGameResourceService>().AddResource(gather.Resource, 1);
        }
        if (!_tapped && _since >= TapAt && AllServices.Container.Require<IUIFactory>().QuestSystemUI?.TapButton is { } tap)
        {
            _tapped = true;
            tap.OnClick.Invoke();
        }
    }

    private void Hook()
    {
        if (_hooked || AllServices.Container.Single<IGameStateMachine>() is not { } machine || AllServices.Container.Single<IColliderHolder>()?.MainCharacter is null)
            return;
        _hooked = true;
        machine.OnPlayerRespawned += () => _arrived = true;
    }
}
