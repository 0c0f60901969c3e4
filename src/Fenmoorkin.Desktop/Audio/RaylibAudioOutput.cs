using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Audio;

/// <summary>
/// Plays the audio model through the sound device: one stereo stream whose audio-thread callback runs
/// the <see cref="AudioMixer"/>. Sounds and music are synthesized when their bank's samples load (or
/// on first use). Made through <see cref="TryCreate"/>, which gives up quietly where there is no device.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int SampleRate = 44100;
    public const int MusicSampleRate = 22050;
    private const int BlockFrames = 1024;

    // The callback is a plain native function pointer, so it finds the mixer through here.
    private static AudioMixer? s_mixer;

    private readonly SampleCache _samples = new(SampleRate, MusicSampleRate);
    private readonly AudioMixer _mixer = new(SampleRate) { MusicSampleRate = MusicSampleRate };
    private AudioStream _stream;
    private bool _disposed;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
    }

    /// <summary>An output on the sound device, or null (the reason logged) when there is none to play on.</summary>
    public static RaylibAudioOutput? TryCreate()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("No sound device could be opened; the game plays silently.");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            AudioStream stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                Log.Info("The sound device refused a stream; the game plays silently.");
                return null;
            }
            var output = new RaylibAudioOutput(stream);
            s_mixer = output._mixer;
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            return output;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Warning($"Sound is off ({exception.Message}).");
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (s_mixer is AudioMixer mixer)
                mixer.Mix(output, (int)frames);
            else
                output.Clear();
        }
        catch
        {
            // Nothing may escape into the native audio thread; a failed block is silence.
            output.Clear();
        }
    }

    public void LoadSamples(SoundBank bank)
    {
        if (bank.Definition is not SoundBankDefinition definition)
            return;
        foreach (EventDescription description in definition.Events)
            _samples.Sound(description.Sound);
        if (definition.Music is MusicDescription music)
            System.Threading.Tasks.Parallel.ForEach(music.Themes.Values, theme => _samples.Music(theme));
    }

    public void Start(EventInstance instance)
    {
        EventDescription description = instance.Description;
        _mixer.Post(new MixerCommand
        {
            Kind = MixerCommandKind.Start,
            Id = instance.Id,
            Bus = instance.Bus.Index,
            Samples = _samples.Sound(description.Sound),
            Pitch = instance.Pitch,
            Volume = instance.Volume * description.Volume,
            Attenuation = instance.Attenuation,
            Pan = instance.Pan,
            Loop = description.Sound.Loop,
        });
    }

    public void Stop(EventInstance instance, bool immediate) =>
        _mixer.Post(new MixerCommand { Kind = MixerCommandKind.Stop, Id = instance.Id, Flag = immediate });

    public void SetPitch(EventInstance instance, float pitch) =>
        _mixer.Post(new MixerCommand { Kind = MixerCommandKind.SetPitch, Id = instance.Id, Pitch = pitch });

    public void SetVolume(EventInstance instance, float volume) =>
        _mixer.Post(new MixerCommand { Kind = MixerCommandKind.SetVolume, Id = instance.Id, Volume = volume * instance.Description.Volume });

    public void SetPlacement(EventInstance instance, float attenuation, float pan) =>
        _mixer.Post(new MixerCommand { Kind = MixerCommandKind.SetPlacement, Id = instance.Id, Attenuation = attenuation, Pan = pan });

    // Voices end by themselves; a released instance leaves nothing behind here.
    public void Release(EventInstance instance)
    {
    }

    public void SetBusVolume(Bus bus, float volume) =>
        _mixer.Post(new MixerCommand { Kind = MixerCommandKind.SetBusVolume, Id = bus.Index, Volume = volume });

    public void SetBusMute(Bus bus, bool muted) =>
        _mixer.Post(new MixerCommand { Kind = MixerCommandKind.SetBusMute, Id = bus.Index, Flag = muted });

    public void MuteAllEvents(bool muted) =>
        _mixer.Post(new MixerCommand { Kind = MixerCommandKind.MuteAll, Flag = muted });

    // The model turns the parameter into music commands; the label itself changes no sound here.
    public void SetParameter(string name, string label)
    {
    }

    public void PlayMusic(MusicDescription music, Bus bus, string label, MusicTheme theme) =>
        _mixer.Post(new MixerCommand { Kind = MixerCommandKind.PlayMusic, Bus = bus.Index, Samples = _samples.Music(theme), Seconds = music.CrossFade });

    public void StopMusic() =>
        _mixer.Post(new MixerCommand { Kind = MixerCommandKind.StopMusic, Seconds = 1f });

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
        s_mixer = null;
    }
}
