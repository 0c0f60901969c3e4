/*
 * Stands in for the audio service in the interface tests and plays nothing: volumes are kept in
 * call order, clicks are counted, and each mute holds only its latest value.
 */
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>The audio service, recording the volumes, mutes and clicks it is asked for.</summary>
internal sealed class RecordingAudio : IAudioService
{
    public List<float> SoundVolumes { get; } = new();
    public List<float> MusicVolumes { get; } = new();
    public bool SoundMuted { get; private set; }
    /// <summary>
    /// The service's own view of the mute, read from the same value that MuteSound sets.
    /// </summary>
    public bool IsSoundMuted => SoundMuted;
    public bool MusicMuted { get; private set; }
    public int Clicks { get; private set; }

    public void InitLevel(SceneName sceneName)
    {
    }

    public void SetSFXVolume(float volume) => SoundVolumes.Add(volume);
    public void SetMusicVolume(float volume) => MusicVolumes.Add(volume);
    public void UiClick() => Clicks++;
    public void MuteSound(bool mute) => SoundMuted = mute;
    public void MuteMusic(bool mute) => MusicMuted = mute;

    /// <summary>
    /// This and the remaining empty methods satisfy the interface and leave no trace, so a test
    /// cannot tell whether they were called.
    /// </summary>
    public void PickUpSound()
    {
    }

    public void ThrowSound()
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
}
