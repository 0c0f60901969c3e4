using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Player;

/// <summary>
/// The range ring of a weapon: how far it reaches from its holder. The weapon asset holds one as its settings;
/// <see cref="Create"/> gives each holder a live ring of its own: a spawn ring that grows out through its blend
/// shape, and a base ring that fades in and turns for as long as the weapon is held, unless told to hide. A ring is
/// a circle of dashes that share one blend shape.
/// </summary>
public sealed class PlayerRangeIndicator
{
    private const float SettleDelay = 0.6f;
    private const float FadeSeconds = 0.1f;
    private const float BaseAlpha = 0.75f;
    private const float GrowSeconds = 1f;
    private const float GrowOvershoot = 0.7f;
    private const float ShowSeconds = 0.15f;
    private const int Dashes = 28;

    public Template? _baseIndicator;
    public Template? _onSelectIndicator;
    public float _baseRingSettings;
    public float _onSelectRingSettings = 100f;
    public float _rotationSpeed = 60f;

    private Tween _ringRotate;
    private Tween _spawn;
    private Tween _settle;
    private Tween _fade;
    private readonly List<ShapeRenderer> _baseDashes = new();
    private readonly List<ShapeRenderer> _selectDashes = new();
    private float _baseAlpha;
    private bool _shown = true;
    private bool _settled;

    public GameObject? baseRing { get; private set; }
    public GameObject? onSelectRing { get; private set; }
    public float BaseAlphaNow => _baseAlpha;

    /// <summary>The reach the ring draws, from its holder's centre.</summary>
    public float Radius { get; private init; }

    public bool IsShown => _shown;

    /// <summary>A flat ring of <paramref name="radius"/> whose one blend shape widens it by a quarter at weight 100.</summary>
    public static PlayerRangeIndicator ForRadius(string name, float radius, Color color) => new()
    {
        Radius = radius,
        _baseIndicator = Ring(name + "RangeRing", radius, color),
        _onSelectIndicator = Ring(name + "RangeSpawnRing", radius * 0.8f, color),
        _onSelectRingSettings = 100f,
    };

    /// <summary>A live ring under <paramref name="parent"/>; the asset itself stays untouched.</summary>
    public PlayerRangeIndicator Create(Transform parent)
    {
        var live = new PlayerRangeIndicator
        {
            _baseIndicator = _baseIndicator,
            _onSelectIndicator = _onSelectIndicator,
            _baseRingSettings = _baseRingSettings,
            _onSelectRingSettings = _onSelectRingSettings,
            _rotationSpeed = _rotationSpeed,
            Radius = Radius,
        };
        live.Spawn(parent);
        return live;
    }

    public void ShowSelectRing(float value)
    {
        foreach (ShapeRenderer dash in _selectDashes)
            dash.SetBlendShapeWeight(0, value);
    }

    /// <summary>Fades the base ring in or out; a ring hidden before it has settled stays out when it settles.</summary>
    public void SetShown(bool shown)
    {
        if (shown == _shown)
            return;
        _shown = shown;
        if (!shown)
            onSelectRing?.SetActive(false);
        if (_settled && baseRing is { IsAlive: true } ring)
            FadeTo(ring.World, shown ? BaseAlpha : 0f, ShowSeconds);
    }

    /// <summary>Kills the tweens and destroys the rings; rings already gone are skipped.</summary>
    public void DestroyRing()
    {
        _ringRotate.Kill();
        _spawn.Kill();
        _settle.Kill();
        _fade.Kill();
        if (baseRing is { IsAlive: true } ring)
            ring.Destroy();
        if (onSelectRing is { IsAlive: true } spawn)
            spawn.Destroy();
        baseRing = null;
        onSelectRing = null;
        _baseDashes.Clear();
        _selectDashes.Clear();
    }

    private void Spawn(Transform parent)
    {
        World world = parent.World;
        onSelectRing = _onSelectIndicator?.Instantiate(world, parent);
        baseRing = _baseIndicator?.Instantiate(world, parent);
        onSelectRing?.GetComponentsInChildren(_selectDashes);
        baseRing?.GetComponentsInChildren(_baseDashes);
        SetBaseAlpha(0f);
        foreach (ShapeRenderer dash in _baseDashes)
            dash.SetBlendShapeWeight(0, _baseRingSettings);
        _settle = world.Tweens.DelayedCall(SettleDelay, Settle, realTime: true);
        _spawn = world.Tweens.FromTo(this, static (i, v) => i.ShowSelectRing(v), 0f, _onSelectRingSettings, GrowSeconds)
            .SetEase(Ease.OutBack, GrowOvershoot);
    }

    private void Settle()
    {
        _settled = true;
        if (baseRing is { IsAlive: true } ring)
        {
            FadeTo(ring.World, _shown ? BaseAlpha : 0f, FadeSeconds);
            _ringRotate = ring.Transform.TweenBlendableRotateBy(new Vector3(0f, _rotationSpeed, 0f), 1f)
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Incremental);
        }
        onSelectRing?.SetActive(false);
    }

    private void FadeTo(World world, float alpha, float seconds)
    {
        _fade.Kill();
        _fade = world.Tweens.To(this, static i => i._baseAlpha, static (i, a) => i.SetBaseAlpha(a), alpha, seconds);
    }

    private void SetBaseAlpha(float alpha)
    {
        _baseAlpha = alpha;
        foreach (ShapeRenderer dash in _baseDashes)
            dash.Color = dash.Color.WithAlpha(alpha);
    }

    /// <summary>Dashes round the circle; the blend shape pushes each outward by a quarter of the radius at weight 100.</summary>
    private static Template Ring(string name, float radius, Color color) => new(name, world =>
    {
        var root = new GameObject(world, name);
        float length = MathF.Tau * radius / Dashes * 0.6f;
        for (int i = 0; i < Dashes; i++)
        {
            float angle = 360f * i / Dashes;
            var piece = new GameObject(world, "Dash");
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.LocalRotation = Quat.Euler(0f, angle, 0f);
            ShapeRenderer dash = piece.AddComponent<ShapeRenderer>();
            dash.Shape = PrimitiveShape.Box;
            dash.Center = new Vector3(0f, 0.02f, radius);
            dash.Size = new Vector3(length, 0.01f, 0.08f);
            dash.Color = color;
            dash.AddBlendShape("Grow", Vector3.Zero, new Vector3(0f, 0f, radius * 0.25f));
        }
        return root;
    });
}
