using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Audio;

/// <summary>Rendered samples of sounds and music themes, made once each; safe to use from the loader's worker and the game's thread.</summary>
internal sealed class SampleCache(int soundRate, int musicRate)
{
    private readonly object _gate = new();
    private readonly Dictionary<object, float[]> _rendered = new(ReferenceEqualityComparer.Instance);

    public float[] Sound(SoundPatch patch) => GetOrRender(patch, static (p, rate) => SoundSynth.Render((SoundPatch)p, rate), soundRate);

    public float[] Music(MusicTheme theme) => GetOrRender(theme, static (t, rate) => MusicSynth.Render((MusicTheme)t, rate), musicRate);

    private float[] GetOrRender(object recipe, Func<object, int, float[]> render, int rate)
    {
        lock (_gate)
        {
            if (_rendered.TryGetValue(recipe, out float[]? cached))
                return cached;
        }
        // Rendered outside the lock: a long theme must not hold up a sound asked for meanwhile.
        float[] samples = render(recipe, rate);
        lock (_gate)
            return _rendered.TryAdd(recipe, samples) ? samples : _rendered[recipe];
    }
}
