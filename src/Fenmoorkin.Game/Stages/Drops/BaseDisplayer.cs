/*
 * Keeps the hidden state of a display and announces its changes through paired started and
 * completed events. Show and Hide announce only the start, so a subclass that animates has to
 * raise the completion itself.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>How a drop's display shows and hides; the base forms only raise the events, the immediate forms raise both of a pair.</summary>
public abstract class BaseDisplayer : Behaviour
{
    /// <summary>
    /// False until the first hide completes; while a hide is still running it reads false.
    /// </summary>
    public bool IsHidden { get; private set; }

    public event Action? OnShowStarted;
    public event Action? OnShowCompleted;
    public event Action? OnHideStarted;
    public event Action? OnHideCompleted;

    public abstract void Initialize();

    public virtual void Hide() => RaiseOnHideStarted();

    public virtual void Show() => RaiseOnShowStarted();

    public virtual void HideImmediate()
    {
        RaiseOnHideStarted();
        RaiseOnHideCompleted();
    }

    public virtual void ShowImmediate()
    {
        RaiseOnShowStarted();
        RaiseOnShowCompleted();
    }

    public virtual void RaiseOnShowCompleted()
    {
        // Set before the event, so handlers read the new state.
        IsHidden = false;
        OnShowCompleted?.Invoke();
    }

    public virtual void RaiseOnHideCompleted()
    {
        IsHidden = true;
        OnHideCompleted?.Invoke();
    }

    public virtual void RaiseOnShowStarted() => OnShowStarted?.Invoke();

    public virtual void RaiseOnHideStarted() => OnHideStarted?.Invoke();
}
