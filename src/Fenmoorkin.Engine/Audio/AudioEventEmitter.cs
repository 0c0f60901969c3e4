namespace Fenmoorkin.Engine;

/// <summary>
/// Plays one event from its object: positioned events follow the object. Play restarts the sound when
/// it is already playing; disabling the emitter stops it and destroying it releases the instance.
/// </summary>
public sealed class AudioEventEmitter : Behaviour
{
    private EventInstance? _instance;
    private string? _reportedMissing;

    public string EventPath { get; set; } = "";

    public bool IsPlaying => _instance is { IsPlaying: true };

    /// <summary>The instance of the last play, if any (its pitch and volume may be set).</summary>
    public EventInstance? Instance => _instance;

    public void Play()
    {
        if (!IsActiveAndEnabled)
            return;
        if (_instance is null || !_instance.IsValid || _instance.Path != EventPath)
        {
            _instance?.Release();
            _instance = null;
            if (!World.Audio.TryCreateInstance(EventPath, out EventInstance? created))
            {
                // Once per path: an emitter on a busy figure would otherwise repeat it on every hit.
                if (_reportedMissing != EventPath)
                    Log.Warning($"No loaded sound bank has the event \"{EventPath}\" that {this} plays.");
                _reportedMissing = EventPath;
                return;
            }
            created.Follow = Transform;
            _instance = created;
        }
        _instance.Start();
    }

    public void Stop(bool immediate = false) => _instance?.Stop(immediate);

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        _instance?.Release();
        _instance = null;
    }
}
