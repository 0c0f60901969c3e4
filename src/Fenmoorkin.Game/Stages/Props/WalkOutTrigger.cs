using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>
/// A way out of a level on foot: entering its zone takes the controls and walks the hero to the run point; reaching
/// the run point leaves the level, once however often it is touched.
/// </summary>
public abstract class WalkOutTrigger : Behaviour
{
    public const float RunSeconds = 1f;

    internal EnterColliderTrigger? _tileEnterTrigger;
    internal EnterColliderTrigger? _runPointEnterTrigger;
    internal Transform? runPoint;
    internal bool triggered;

    public Transform RunPoint => runPoint ?? throw new InvalidOperationException($"The way out '{Name}' has no run point.");

    protected override void Awake()
    {
        triggered = false;
        if (_tileEnterTrigger is not null)
            _tileEnterTrigger.OnInteraction += NewOnEnter;
        if (_runPointEnterTrigger is not null)
            _runPointEnterTrigger.OnInteraction += LoadNext;
    }

    protected override void OnDestroy()
    {
        if (_tileEnterTrigger is not null)
            _tileEnterTrigger.OnInteraction -= NewOnEnter;
        if (_runPointEnterTrigger is not null)
            _runPointEnterTrigger.OnInteraction -= LoadNext;
    }

    public void NewOnEnter(Collider other)
    {
        if (triggered || AllServices.Container.Require<IColliderHolder>().MainCharacter is not { } hero)
            return;
        IUIFactory ui = AllServices.Container.Require<IUIFactory>();
        ui.SetRootUIInactive();
        if (ui.Joystick is { } joystick)
        {
            joystick.ResetPosition();
            joystick.Hide();
        }
        OnWalkOut();
        new StageHero(hero).MoveTowards(RunPoint.Position with { Y = hero.Transform.Position.Y }, RunSeconds);
    }

    public void LoadNext(Collider other)
    {
        if (triggered)
            return;
        triggered = true;
        WaitAndLoadNewScene();
    }

    /// <summary>What the way out does as the hero sets off, before he walks.</summary>
    protected virtual void OnWalkOut()
    {
    }

    /// <summary>Leaves the level; called once.</summary>
    public abstract void WaitAndLoadNewScene();
}
