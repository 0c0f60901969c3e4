using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>
/// A light that drifts along its waypoints and pulses its colour: one pass per curve, each pass followed by the
/// same random pause of up to a second in both the move and the colour sequence.
/// </summary>
public sealed class FakeMovingLight : ActiveTileItem
{
    internal Transform? _visualObject;
    internal Renderer? _meshRenderer;
    internal List<Transform> _wayPoints = new();
    internal Color _startColor = Color.White;
    internal Color _endColor = Color.White;
    internal List<AnimationCurve> _colorChqaangingCurve = new();
    internal float _colorChangingTime = 2f;

    private Sequence _colorSequence;
    private Sequence _moveSequence;

    public bool IsMoving => _moveSequence.IsActive;

    public override void Activate() => Open();

    /// <summary>Starts the wandering afresh; a light without waypoints or visual is reported and stays still.</summary>
    public void Open()
    {
        _colorSequence.Kill();
        _moveSequence.Kill();
        if (_wayPoints.Count == 0 || _visualObject is null || _meshRenderer is null)
        {
            Log.Error($"The wandering light '{Name}' needs a visual, a renderer and at least one waypoint; it stays still.");
            return;
        }
        Transform visual = _visualObject;
        Renderer renderer = _meshRenderer;
        Vector3 first = _wayPoints[0].Position;
        _colorSequence = Tween.Sequence();
        _moveSequence = Tween.Sequence();
        visual.Position = first;
        renderer.Material.SetColor(MaterialProperty.ColorId, _endColor);
        Span<Vector3> points = stackalloc Vector3[_wayPoints.Count];
        foreach (AnimationCurve curve in _colorChqaangingCurve)
        {
            for (int i = 0; i < points.Length; i++)
                points[i] = _wayPoints[i].Position;
            float pause = Rand.Range(0f, 1f);
            _moveSequence.Append(visual.TweenPath(points, _colorChangingTime, PathType.Linear, resolution: 10).SetEase(Ease.Linear)
                    .OnComplete(() => visual.Position = first))
                .AppendInterval(pause);
            _colorSequence.Append(ColorTo(renderer, _startColor, _colorChangingTime).SetEase(curve)).AppendInterval(pause);
        }
        _moveSequence.OnComplete(() => visual.Position = first);
        Color start = _startColor;
        float settle = _colorChangingTime * 0.25f;
        _colorSequence.OnComplete(() => ColorTo(renderer, start, settle));
    }

    private static Tween ColorTo(Renderer renderer, Color end, float duration) =>
        Tween.To(renderer, static r => r.Material.GetColor(MaterialProperty.ColorId), static (r, c) => r.Material.SetColor(MaterialProperty.ColorId, c), end, duration);

    protected override void OnDestroy()
    {
        _colorSequence.Kill();
        _moveSequence.Kill();
    }
}
