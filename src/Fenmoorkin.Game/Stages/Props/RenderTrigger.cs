/*
 * Turns a renderer's two visibility events into one flag and one event carrying the new state.
 * Awake subscribes and OnDestroy releases, both skipping a missing renderer.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>Tells whether any camera sees its renderer, and when that changes.</summary>
public sealed class RenderTrigger : Behaviour
{
    internal Renderer? _renderer;

    public bool IsVisible { get; private set; }

    public event Action<bool>? OnVisibilityChanged;

    protected override void Awake()
    {
        // An assigned renderer wins; otherwise one on the same object is used.
        _renderer ??= GameObject.GetComponent<Renderer>();
        if (_renderer is null)
        {
            Log.Error($"The render trigger '{Name}' has no renderer to watch.");
            return;
        }
        _renderer.BecameVisible += Seen;
        _renderer.BecameInvisible += Unseen;
    }

    protected override void OnDestroy()
    {
        if (_renderer is null)
            return;
        _renderer.BecameVisible -= Seen;
        _renderer.BecameInvisible -= Unseen;
    }

    private void Seen(Renderer _)
    {
        // The flag is set before the event is raised, so a listener that reads IsVisible sees the
        // new state.
        IsVisible = true;
        OnVisibilityChanged?.Invoke(true);
    }

    private void Unseen(Renderer _)
    {
        IsVisible = false;
        OnVisibilityChanged?.Invoke(false);
    }
}
