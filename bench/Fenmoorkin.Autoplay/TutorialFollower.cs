using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Autoplay;

/// <summary>Taps what the tutorial finger points at once it has arrived, as a new player does; the hero is held till then.</summary>
public sealed class TutorialFollower
{
    private TutorialData? _tapped;

    public void Follow(World world)
    {
        TutorialFinger? finger = AllServices.For(world).Single<IUIFactory>()?.RootUI?.TutorialFinger;
        if (finger is not { IsOpen: true, Arrived: true, Current: { } step } || ReferenceEquals(step, _tapped))
            return;
        world.Input.Tap(step.Button);
        _tapped = step;
    }
}
