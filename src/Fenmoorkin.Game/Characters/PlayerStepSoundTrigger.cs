using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters;

/// <summary>Footsteps from the walk clips' events, silent while the figure stands.</summary>
public sealed class PlayerStepSoundTrigger : Behaviour
{
    public AnimatorController? playerController;

    public void PlayStepSound()
    {
        if (playerController is { IsNotMoving: false })
            AllServices.Container.Require<IAudioService>().StepSound();
    }
}
