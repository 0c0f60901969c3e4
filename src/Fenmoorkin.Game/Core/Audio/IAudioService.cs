


using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Audio;

/// <summary>The game's one-shot sounds, its volumes and the level music, through the sound middleware.</summary>
public interface IAudioService : IService
{
    /// <summary>Prepares the sounds for a level: picks its music, unmutes, takes fresh instances and applies the saved settings.</summary>
    void InitLevel(SceneName sceneName);

    /// <summary>The sound bus and the UI-click bus.</summary>
    void SetSFXVolume(float volume);

    void SetMusicVolume(float volume);

    /// <summary>Plays the pickup with a pitch that rises along a quick burst of pickups.</summary>
    void PickUpSound();

    /// <summary>Plays the throw with a pitch that rises along a quick burst of throws.</summary>
    void ThrowSound();

    void UiClick();
    void Coins();
    void QuestCompleted();
    void StepSound();
    void OpenTomb();
    void SaveTomb();

    void MuteAllEvents(bool mute);

    /// <summary>The sound bus only: UI clicks and music stay.</summary>
    void MuteSound(bool mute);

    /// <summary>Whether the sound bus is muted now, so a screen that mutes it can put back what it found.</summary>
    bool IsSoundMuted { get; }

    void MuteMusic(bool mute);
}
