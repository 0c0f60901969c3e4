using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Audio;

/// <summary>Rendered samples of sounds and music themes, made once each; safe to use from the loader's worker and the game's thread.</summary>
internal sealed class SampleCache(int soundRate, int musicRate)
{
    private readonly object _gate = new();
    private readonly Dictionary<SoundPatch, float[]> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MusicTheme, float[]> _music = new(ReferenceEqualityComparer.Instance);

    public float[] Sound(SoundPatch patch)
    {
        lock (_gate)
        {
            if (_sounds.TryGetValue(patch, out float[]? cached))
                return cached;
        }
        float[] rendered = SoundSynth.Render(patch, soundRate);
        lock (_gate)
            return _sounds.TryAdd(patch, rendered) ? rendered : _sounds[patch];
    }

    public float[] Music(MusicTheme theme)
    {
        lock (_gate)
        {
            if (_music.TryGetValue(theme, out float[]? cached))
                return cached;
        }
        float[] rendered = MusicSynth.Render(theme, musicRate);
        lock (_gate)
            return _music.TryAdd(theme, rendered) ? rendered : _music[theme];
    }
}
