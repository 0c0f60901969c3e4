/*
 * Drives a ChestUiAnimation by calling its ray and light methods directly, then checks the
 * particle system and the raised light events.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class ChestUiAnimationTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void TheBonusRayPlaysOnAndStopsOffAndTheLightCallsTellTheScreen()
    {
        var chest = new GameObject(_host.World, "Chest");
        ChestUiAnimation animation = chest.AddComponent<ChestUiAnimation>();
        ParticleSystem ray = new GameObject(_host.World, "Ray").AddComponent<ParticleSystem>();
        // Without this the ray might already be emitting before BonusRayOn is called.
        ray.PlayOnAwake = false;
        // Looping keeps a finished cycle from ending the emission before BonusRayOff does.
        ray.Looping = true;
        animation._bonusRay = ray;
        var lights = new List<bool>();
        animation.OnLightTrigger += lights.Add;

        animation.BonusRayOn();
        _host.Step(3);
        Assert.True(ray.IsEmitting);
        animation.BonusRayOff();
        Assert.False(ray.IsEmitting);

        animation.LightOn();
        animation.LightOff();
        Assert.Equal([true, false], lights);
    }
}
