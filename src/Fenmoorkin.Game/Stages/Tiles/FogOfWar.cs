using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>The fog over a closed tile: its material's "_Dissolve" runs from 0 (full fog) to 1 (gone).</summary>
public sealed class FogOfWar : Behaviour
{
    public static readonly int DissolveId = MaterialProperty.ToId("_Dissolve");

    internal Renderer? _fogPlane;

    private Tween _dissolve;

    public Renderer FogPlane => _fogPlane ?? throw new InvalidOperationException($"The fog '{Name}' has no plane.");

    public float Dissolve => FogPlane.Material.GetFloat(DissolveId);

    public bool IsShown => FogPlane.GameObject.ActiveSelf;

    /// <summary>Shows the plane; a dissolve already under way is not undone.</summary>
    public void ActiveFog() => FogPlane.GameObject.SetActive(true);

    /// <summary>
    /// Instant hides the plane and nothing else. Otherwise the dissolve runs from its current value to 1 over
    /// <paramref name="time"/> after <paramref name="delay"/> and hides the plane at its end; a later call takes over from where it stands.
    /// </summary>
    public void RemoveFog(float time, bool instant, float delay, bool linear)
    {
        Renderer plane = FogPlane;
        if (instant)
        {
            plane.GameObject.SetActive(false);
            return;
        }
        _dissolve.Kill();
        _dissolve = Tween.To(plane, static p => p.Material.GetFloat(DissolveId), static (p, v) => p.Material.SetFloat(DissolveId, v), 1f, time)
            .SetDelay(delay)
            .SetEase(linear ? Ease.Linear : Ease.OutSine)
            .OnComplete(Hide);
    }

    private void Hide()
    {
        if (_fogPlane is { IsAlive: true })
            _fogPlane.GameObject.SetActive(false);
    }
}
