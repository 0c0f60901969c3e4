/*
 * Starts a new instance with vibration, sound and music on and both volumes at half, through field
 * initialisers.
 */
namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Save section 8: the player's settings.</summary>
public sealed class SettingsData
{
    public int Version = 150300;
    public bool Vibration = true;
    public bool Sound = true;
    public float SoundVolume = 0.5f;
    public bool Music = true;
    public float MusicVolume = 0.5f;
    public int GraphicSettings = 2;
}
