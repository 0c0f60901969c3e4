using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Boot;

/// <summary>The sounds of a world that was not booted: no sound bank was loaded for it, so it plays nothing.</summary>
public sealed class SilentAudio : IAudioService
{
    public void InitLevel(SceneName sceneName)
    {
    }

    public void SetSFXVolume(float volume)
    {
    }

    public void SetMusicVolume(float volume)
    {
    }

    public void PickUpSound()
    {
    }

    public void ThrowSound()
    {
    }

    public void UiClick()
    {
    }

    public void Coins()
    {
    }

    public void QuestCompleted()
    {
    }

    public void StepSound()
    {
    }

    public void OpenTomb()
    {
    }

    public void SaveTomb()
    {
    }

    public void MuteAllEvents(bool mute)
    {
    }

    public void MuteSound(bool mute) => IsSoundMuted = mute;

    public bool IsSoundMuted { get; private set; }

    public void MuteMusic(bool mute)
    {
    }
}
