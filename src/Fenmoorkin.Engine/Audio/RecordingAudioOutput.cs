namespace Fenmoorkin.Engine;

/// <summary>
/// Remembers every call, for tests. Sample loading can be held back with <see cref="HoldSamples"/> to
/// watch the "samples still loading" state; it is thread-safe because sample loading runs on a worker.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly object _gate = new();
    private readonly List<AudioCall> _calls = new();
    private readonly ManualResetEventSlim _samplesGate = new(initialState: true);

    /// <summary>While true, sample loads wait (on their worker) until it is set false again.</summary>
    public bool HoldSamples
    {
        get => !_samplesGate.IsSet;
        set
        {
            if (value)
                _samplesGate.Reset();
            else
                _samplesGate.Set();
        }
    }

    public IReadOnlyList<AudioCall> Calls
    {
        get
        {
            lock (_gate)
                return _calls.ToArray();
        }
    }

    public void Clear()
    {
        lock (_gate)
            _calls.Clear();
    }

    public IEnumerable<AudioCall> CallsOf(AudioCallKind kind) => Calls.Where(c => c.Kind == kind);

    /// <summary>The value of the last call of the kind on the path (a pitch, a volume...), or null when there was none.</summary>
    public float? LastValue(AudioCallKind kind, string path) => Last(kind, path)?.Value;

    public bool? LastFlag(AudioCallKind kind, string path) => Last(kind, path)?.Flag;

    public int Count(AudioCallKind kind, string path) => Calls.Count(c => c.Kind == kind && c.Path == path);

    private AudioCall? Last(AudioCallKind kind, string path)
    {
        AudioCall? last = null;
        foreach (AudioCall call in Calls)
        {
            if (call.Kind == kind && call.Path == path)
                last = call;
        }
        return last;
    }

    private void Add(AudioCall call)
    {
        lock (_gate)
            _calls.Add(call);
    }

    public void LoadSamples(SoundBank bank)
    {
        _samplesGate.Wait();
        Add(new AudioCall(AudioCallKind.LoadSamples, bank.Name));
    }

    public void Start(EventInstance instance) => Add(new AudioCall(AudioCallKind.Start, instance.Path, instance.Id, instance.Pitch));
    public void Stop(EventInstance instance, bool immediate) => Add(new AudioCall(AudioCallKind.Stop, instance.Path, instance.Id, Flag: immediate));
    public void SetPitch(EventInstance instance, float pitch) => Add(new AudioCall(AudioCallKind.SetPitch, instance.Path, instance.Id, pitch));
    public void SetVolume(EventInstance instance, float volume) => Add(new AudioCall(AudioCallKind.SetVolume, instance.Path, instance.Id, volume));
    public void SetPlacement(EventInstance instance, float attenuation, float pan) => Add(new AudioCall(AudioCallKind.SetPlacement, instance.Path, instance.Id, attenuation));
    public void Release(EventInstance instance) => Add(new AudioCall(AudioCallKind.Release, instance.Path, instance.Id));
    public void SetBusVolume(Bus bus, float volume) => Add(new AudioCall(AudioCallKind.SetBusVolume, bus.Path, Value: volume));
    public void SetBusMute(Bus bus, bool muted) => Add(new AudioCall(AudioCallKind.SetBusMute, bus.Path, Flag: muted));
    public void MuteAllEvents(bool muted) => Add(new AudioCall(AudioCallKind.MuteAllEvents, AudioSystem.MasterBusPath, Flag: muted));
    public void SetParameter(string name, string label) => Add(new AudioCall(AudioCallKind.SetParameter, name, Label: label));
    public void PlayMusic(MusicDescription music, Bus bus, string label, MusicTheme theme) => Add(new AudioCall(AudioCallKind.PlayMusic, music.Path, Label: label));
    public void StopMusic() => Add(new AudioCall(AudioCallKind.StopMusic, string.Empty));
}
