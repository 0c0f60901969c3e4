using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The sound middleware: banks of events, buses and global labelled parameters; event instances with
/// pitch and volume; positioned events heard through the listener; the bank's music following its
/// parameter. Decisions go to <see cref="Output"/>. Stepped with the update systems on real time, so
/// the time scale does not stretch sounds.
/// </summary>
public sealed partial class AudioSystem : WorldSystem
{
    public const string MasterBusPath = "bus:/";

    private readonly World _world;
    private readonly Dictionary<string, (EventDescription Description, Bus Bus)> _events = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Bus> _buses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ParameterState> _parameters = new(StringComparer.Ordinal);
    private readonly List<EventInstance> _playing = new(64);
    private readonly List<AudioListener> _listeners = new(2);
    private IAudioOutput _output = SilentAudioOutput.Instance;
    private MusicDescription? _music;
    private Bus? _musicBus;
    private int _nextInstanceId;

    internal AudioSystem(World world)
    {
        _world = world;
        MasterBus = new Bus(this, MasterBusPath, 0);
        _buses.Add(MasterBusPath, MasterBus);
    }

    /// <summary>Where sound goes; silent unless a host sets one, which it must do before the first bank is asked for.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_banks.Count > 0)
                throw new InvalidOperationException("The audio output must be chosen before any sound bank is loaded.");
            _output = value;
        }
    }

    public Bus MasterBus { get; }

    public bool AllEventsMuted { get; private set; }

    /// <summary>The label whose music theme is playing, or null for silence.</summary>
    public string? MusicLabel { get; private set; }

    /// <summary>The listener positioned events are heard by: the first one enabled.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    public int PlayingCount => _playing.Count;

    public bool HasEvent(string path) => _events.ContainsKey(path);

    /// <summary>A new instance of a loaded event; an unknown path is an error naming it.</summary>
    public EventInstance CreateInstance(string path)
    {
        if (!TryCreateInstance(path, out EventInstance? instance))
            throw new KeyNotFoundException($"No loaded sound bank has the event \"{path}\".");
        return instance;
    }

    public bool TryCreateInstance(string path, [NotNullWhen(true)] out EventInstance? instance)
    {
        if (!_events.TryGetValue(path, out (EventDescription Description, Bus Bus) entry))
        {
            instance = null;
            return false;
        }
        instance = new EventInstance(this, ++_nextInstanceId, entry.Description, entry.Bus);
        return true;
    }

    public Bus GetBus(string path)
    {
        if (!_buses.TryGetValue(path, out Bus? bus))
            throw new KeyNotFoundException($"No loaded sound bank has the bus \"{path}\".");
        return bus;
    }

    public bool TryGetBus(string path, [NotNullWhen(true)] out Bus? bus) => _buses.TryGetValue(path, out bus);

    /// <summary>Silences (or brings back) every event, music included, without stopping anything.</summary>
    public void MuteAllEvents(bool muted)
    {
        AllEventsMuted = muted;
        _output.MuteAllEvents(muted);
    }

    /// <summary>Sets a global parameter to one of its labels; false (with a warning) for an unknown name or label.</summary>
    public bool SetParameterLabel(string name, string label)
    {
        if (!_parameters.TryGetValue(name, out ParameterState? parameter))
        {
            Log.Warning($"No loaded sound bank has the global parameter \"{name}\".");
            return false;
        }
        if (Array.IndexOf(parameter.Description.Labels, label) < 0)
        {
            Log.Warning($"The global parameter \"{name}\" has no label \"{label}\".");
            return false;
        }
        parameter.Label = label;
        _output.SetParameter(name, label);
        if (_music is not null && _music.Parameter == name)
            FollowMusicParameter();
        return true;
    }

    public string? GetParameterLabel(string name) => _parameters.TryGetValue(name, out ParameterState? parameter) ? parameter.Label : null;

    public override void Update()
    {
        CompleteBankLoads();
        CompleteSampleLoads();
        float delta = _world.Time.UnscaledDeltaTime;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            EventInstance instance = _playing[i];
            SoundPatch sound = instance.Description.Sound;
            if (!sound.Loop)
            {
                instance.Elapsed += delta * instance.Pitch;
                if (instance.Elapsed >= sound.Duration)
                {
                    Finish(instance);
                    continue;
                }
            }
            if (instance.Description.Is3D)
                Place(instance, notify: true);
        }
    }

    internal void StartInstance(EventInstance instance)
    {
        instance.Elapsed = 0f;
        if (instance.Description.Is3D)
            Place(instance, notify: false);
        if (!instance.IsPlaying)
        {
            instance.State = PlaybackState.Playing;
            instance.PlayingSlot = _playing.Count;
            _playing.Add(instance);
        }
        _output.Start(instance);
    }

    internal void StopInstance(EventInstance instance, bool immediate)
    {
        if (!instance.IsPlaying)
            return;
        _output.Stop(instance, immediate);
        Finish(instance);
    }

    private void Finish(EventInstance instance)
    {
        int slot = instance.PlayingSlot;
        int last = _playing.Count - 1;
        EventInstance moved = _playing[last];
        _playing[slot] = moved;
        moved.PlayingSlot = slot;
        _playing.RemoveAt(last);
        instance.PlayingSlot = -1;
        instance.State = PlaybackState.Stopped;
        if (instance.ReleasePending)
            instance.Invalidate();
    }

    /// <summary>Works out the attenuation and pan of a positioned instance; tells the output when they moved noticeably.</summary>
    private void Place(EventInstance instance, bool notify)
    {
        if (instance.Follow is { IsAlive: true } follow)
            instance.Position = follow.Position;
        float attenuation = 1f, pan = 0f;
        if (Listener is AudioListener listener)
        {
            EventDescription description = instance.Description;
            Vector3 offset = instance.Position - listener.HearingPosition;
            attenuation = Attenuate(offset.Length(), description.MinDistance, description.MaxDistance);
            // Pan by where the source sits across the listener's view, reaching full side at half the audible range.
            float across = Vector3.Dot(offset, listener.Transform.Right);
            pan = Math.Clamp(across / (0.5f * description.MaxDistance), -1f, 1f) * 0.8f;
        }
        bool moved = MathF.Abs(attenuation - instance.Attenuation) > 0.01f || MathF.Abs(pan - instance.Pan) > 0.02f;
        instance.Attenuation = attenuation;
        instance.Pan = pan;
        if (notify && moved)
            _output.SetPlacement(instance, attenuation, pan);
    }

    /// <summary>Full level inside the minimum distance, falling off to silence at the maximum.</summary>
    public static float Attenuate(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
            return 1f;
        if (distance >= maxDistance)
            return 0f;
        float remaining = 1f - (distance - minDistance) / (maxDistance - minDistance);
        return remaining * remaining;
    }

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener))
            _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private void FollowMusicParameter()
    {
        if (_music is null || _musicBus is null)
            return;
        string? label = GetParameterLabel(_music.Parameter);
        if (label == MusicLabel)
            return;
        if (label is not null && _music.Themes.TryGetValue(label, out MusicTheme? theme))
        {
            MusicLabel = label;
            _output.PlayMusic(_music, _musicBus, label, theme);
            return;
        }
        if (MusicLabel is not null)
            _output.StopMusic();
        MusicLabel = null;
    }

    private sealed class ParameterState(ParameterDescription description)
    {
        public ParameterDescription Description { get; } = description;
        public string? Label { get; set; }
    }
}
