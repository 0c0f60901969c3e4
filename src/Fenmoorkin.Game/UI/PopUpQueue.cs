using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The windows of one world: the window that holds the one modal slot, the windows waiting for it in the order
/// they asked, and the windows up through <see cref="PopUpUI.Show"/> (they pause the interstitial countdown
/// and hold the steered hero until the last of them hides).
/// </summary>
internal sealed class PopUpQueue : WorldSystem
{
    /// <summary>The windows' one hold on the hero, however many of them are up.</summary>
    public ControlsHold HeroHold { get; } = new();

    private readonly List<PopUpUI> _waiting = new();
    private readonly List<PopUpUI> _up = new();
    private PopUpUI? _holder;

    public static PopUpQueue For(World world) => world.GetSystem<PopUpQueue>() ?? world.AddSystem(new PopUpQueue());

    /// <summary>A modal window is up; a destroyed holder no longer counts.</summary>
    public bool IsAnyShowed => _holder is { IsAlive: true };

    public IReadOnlyList<PopUpUI> Waiting => _waiting;

    public void Take(PopUpUI window) => _holder = window;

    /// <summary>Frees the modal slot, but only for the window that holds it.</summary>
    public void Release(PopUpUI window)
    {
        if (ReferenceEquals(_holder, window))
            _holder = null;
    }

    public void Enqueue(PopUpUI window)
    {
        if (!_waiting.Contains(window))
            _waiting.Add(window);
    }

    /// <summary>The first waiting window that still exists; destroyed ones are dropped on the way.</summary>
    public PopUpUI? Dequeue()
    {
        while (_waiting.Count > 0)
        {
            PopUpUI next = _waiting[0];
            _waiting.RemoveAt(0);
            if (next.IsAlive)
                return next;
        }
        return null;
    }

    public void Clear() => _waiting.Clear();

    /// <summary>Takes one window out of the line; the others keep their turn.</summary>
    public void Withdraw(PopUpUI window) => _waiting.Remove(window);

    /// <returns>Whether the window is the first one up.</returns>
    public bool Raise(PopUpUI window)
    {
        if (_up.Contains(window))
            return false;
        _up.Add(window);
        return _up.Count == 1;
    }

    /// <returns>Whether no window is up any more.</returns>
    public bool Lower(PopUpUI window)
    {
        _up.Remove(window);
        return _up.Count == 0;
    }

    /// <summary>A destroyed window leaves every list.</summary>
    /// <returns>Whether it was the last window up.</returns>
    public bool Forget(PopUpUI window)
    {
        Release(window);
        _waiting.Remove(window);
        return _up.Remove(window) && _up.Count == 0;
    }
}
