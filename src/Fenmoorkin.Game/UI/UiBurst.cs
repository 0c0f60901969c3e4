using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// A burst of sparks on a screen: its sparks fly out from the middle, shrink and fade. Sparks are made once and
/// reused, so a burst allocates nothing.
/// </summary>
public sealed class UiBurst : Behaviour
{
    /// <summary>Turns between neighbouring sparks, so no two bursts' sparks line up in spokes.</summary>
    private const float GoldenAngle = 2.39996323f;

    internal List<Image> sparks = new();
    internal float radius = 320f;
    internal float lifetime = 0.7f;

    private Tween _burst;

    public bool IsPlaying => _burst.IsActive;

    public void Play()
    {
        _burst.Kill();
        Sequence burst = Tween.Sequence();
        for (int i = 0; i < sparks.Count; i++)
        {
            Image spark = sparks[i];
            float angle = i * GoldenAngle;
            // Alternate sparks stop short, so the ring has depth.
            float reach = radius * (i % 3 == 0 ? 0.55f : i % 3 == 1 ? 0.8f : 1f);
            spark.GameObject.SetActive(true);
            spark.Transform.LocalPosition = Vector3.Zero;
            spark.Transform.LocalScale = Vector3.One;
            spark.Color = spark.Color with { A = 1f };
            burst.Insert(0f, spark.Transform.TweenLocalMove(new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f), lifetime).SetEase(Ease.OutCubic));
            burst.Insert(0f, spark.Transform.TweenScale(0.2f, lifetime).SetEase(Ease.InQuad));
            burst.Insert(lifetime * 0.4f, spark.TweenFade(0f, lifetime * 0.6f));
        }
        _burst = burst.OnComplete(Stop);
    }

    public void Stop()
    {
        _burst.Kill();
        foreach (Image spark in sparks)
            spark.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => _burst.Kill();
}
