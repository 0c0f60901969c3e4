/*
 * Runs UI tweens in a headless scene to check their end values and that destroying an element
 * stops its tween.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Fades_and_fills_reach_their_ends_and_stop_with_their_element()
    {
        var scene = new UiScene();
        CanvasGroup group = UiBuilder.Rect("Window", scene.Root).GameObject.AddComponent<CanvasGroup>();
        Image ring = UiBuilder.Image("Ring", group.Transform, Color.White);
        ring.SetFill(FillMethod.Radial360, FillOrigin.Top, 1f);

        group.TweenFade(0f, 0.5f);
        ring.TweenFillAmount(0.25f, 0.5f);
        Tween colour = ring.TweenColor(Color.Red, 2f);
        // At 0.6 seconds the two half-second tweens are past their ends, while the two-second
        // colour tween still has 1.4 left when its element is destroyed.
        scene.Host.StepSeconds(0.6f);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.25f, ring.FillAmount);
        Assert.True(colour.IsActive);
        ring.GameObject.Destroy();
        scene.Step(2);
        Assert.False(colour.IsActive);
    }
}
