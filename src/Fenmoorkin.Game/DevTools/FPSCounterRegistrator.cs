using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.DevTools;

/// <summary>Hands its frame counter to the settings service, where the debug console finds it, and hides it until asked for.</summary>
public sealed class FPSCounterRegistrator : Behaviour
{
    internal FPSCounter? fpsCounter;

    protected override void Awake()
    {
        if (fpsCounter is null)
            return;
        AllServices.For(World).Require<IGameSettingsService>().AddFPSCounter = fpsCounter;
        fpsCounter.GameObject.SetActive(false);
    }
}
