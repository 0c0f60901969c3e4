/*
 * Turns queued commands into sound: Post adds them, and Mix takes them all at the start of a
 * block, before any sample is made. Mix then clears the output, adds the active voices and the two
 * music slots to it, and soft-clips the sum. Voices and music slots are created once and reused,
 * so a start has to overwrite what the last sound left. Bus 0 is the master, whose gain also
 * scales sound on the other buses.
 */
namespace Fenmoorkin.Desktop.Audio;

/// <summary>
/// Mixes the playing voices and the music into interleaved stereo on the audio thread. All state here
/// belongs to that thread; the game changes it only through <see cref="Post"/>. Gains glide across each
/// block so starts, stops, mutes and volume changes never click.
/// </summary>
internal sealed class AudioMixer
{
    public const int MaxVoices = 48;
    public const int MaxBuses = 64;
    /// <summary>
    /// Sets how long a stopped voice keeps its slot. Its gain already reaches zero at the end of
    /// the first block after the stop, because MixVoice then aims at zero.
    /// </summary>
    private const float StopFadeSeconds = 0.03f;

    private readonly CommandQueue _commands = new(2048);
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _busVolume = new float[MaxBuses];
    private readonly bool[] _busMuted = new bool[MaxBuses];
    private readonly MusicVoice[] _music = [new MusicVoice(), new MusicVoice()];
    private readonly int _sampleRate;
    private bool _allMuted;
    private long _clock;

    public AudioMixer(int sampleRate)
    {
        _sampleRate = sampleRate;
        // A bus that was not set plays at full volume.
        Array.Fill(_busVolume, 1f);
        for (int i = 0; i < _voices.Length; i++)
            _voices[i] = new Voice();
    }

    /// <summary>Rate the music loops are rendered at, relative to which they are stepped.</summary>
    public int MusicSampleRate { get; init; }

    public int DroppedCommands => _commands.Dropped;

    /// <summary>
    /// Returns at once; the command takes effect at the next Mix, so a change does not land in the
    /// middle of a block.
    /// </summary>
    public void Post(in MixerCommand command) => _commands.TryAdd(command);

    /// <summary>Fills <paramref name="output"/> with <paramref name="frames"/> interleaved stereo frames.</summary>
    public void Mix(Span<float> output, int frames)
    {
        ApplyCommands();
        // Sources add to the buffer, so leftovers from an earlier block have to go first.
        output[..(frames * 2)].Clear();
        float master = BusGain(0);
        foreach (Voice voice in _voices)
        {
            if (voice.Active)
                MixVoice(voice, output, frames, master);
        }
        foreach (MusicVoice music in _music)
        {
            if (music.Active)
                MixMusic(music, output, frames, master);
        }
        // Clipping comes last, because what counts is the height of the sum and not that of a
        // single source.
        for (int i = 0; i < frames * 2; i++)
            output[i] = SoftClip(output[i]);
    }

    private float BusGain(int bus)
    {
        // The cast turns a negative bus into a huge number, so one comparison rejects both ends.
        // An unknown bus is silent.
        if ((uint)bus >= MaxBuses || _busMuted[bus])
            return 0f;
        return _busVolume[bus];
    }

    private void MixVoice(Voice voice, Span<float> output, int frames, float master)
    {
        // Sound on bus 0 skips the master factor, which would otherwise count twice: with the
        // master at 0.5, a voice there gets 0.5, and one on a bus at 0.5 gets 0.25.
        float target = voice.Stopping || _allMuted ? 0f : voice.Volume * voice.Attenuation * BusGain(voice.Bus) * (voice.Bus == 0 ? 1f : master);
        float gain = voice.Gain;
        // Change per frame that lands on the target at the block's end: from 0 to 0.8 over 400
        // frames is 0.002.
        float glide = (target - gain) / frames;
        // Pan lowers the far side and does not raise the near one: 0 gives 1 and 1, and 0.5 gives
        // 0.5 left and 1 right. It has to lie in -1 to 1, or one side turns negative.
        float left = Math.Min(1f, 1f - voice.Pan), right = Math.Min(1f, 1f + voice.Pan);
        float[] samples = voice.Samples!;
        int length = samples.Length;
        double position = voice.Position;
        double rate = voice.Pitch;
        for (int i = 0; i < frames; i++)
        {
            // A one-shot ends here and leaves the rest of the block to the other sources. A loop
            // keeps its overshoot, so its timing does not slip at the seam.
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    voice.Active = false;
                    break;
                }
                position %= length;
            }
            int index = (int)position;
            float fraction = (float)(position - index);
            // The last sample blends into the first in a loop; a one-shot has nothing after it and
            // blends with itself.
            int nextIndex = index + 1 < length ? index + 1 : (voice.Loop ? 0 : index);
            float sample = samples[index] + (samples[nextIndex] - samples[index]) * fraction;
            gain += glide;
            output[2 * i] += sample * gain * left;
            output[2 * i + 1] += sample * gain * right;
            position += rate;
        }
        voice.Position = position;
        // Set to the target itself, so rounding from the many small additions does not build up
        // over blocks.
        voice.Gain = target;
        if (voice.Stopping)
        {
            // Counted in whole blocks: 1440 frames with blocks of 512 last three blocks before the
            // slot is free.
            voice.StopFrames -= frames;
            if (voice.StopFrames <= 0)
                voice.Active = false;
        }
    }

    private void MixMusic(MusicVoice music, Span<float> output, int frames, float master)
    {
        float bus = _allMuted ? 0f : BusGain(music.Bus) * (music.Bus == 0 ? 1f : master);
        float[] samples = music.Samples!;
        int length = samples.Length;
        double position = music.Position;
        // Source samples per output frame: music at 22050 on a 44100 output steps by 0.5.
        // MusicSampleRate has to be set when the mixer is created, since a step of 0 would stay on
        // the first sample.
        double rate = (double)MusicSampleRate / _sampleRate;
        // A 2-second fade at 48000 moves the level by 1/96000 per frame. A length of zero gives a
        // step of 1, which completes the fade in one frame.
        float fadeStep = music.FadeSeconds > 0f ? 1f / (music.FadeSeconds * _sampleRate) : 1f;
        float gain = music.BusGain;
        float glide = (bus - gain) / frames;
        for (int i = 0; i < frames; i++)
        {
            int index = (int)position;
            float fraction = (float)(position - index);
            float sample = samples[index] + (samples[(index + 1) % length] - samples[index]) * fraction;
            // The fade level moves apart from the bus gain, so a volume change during a crossfade
            // does not disturb the fade.
            music.Level = music.FadingOut ? Math.Max(0f, music.Level - fadeStep) : Math.Min(1f, music.Level + fadeStep);
            gain += glide;
            float value = sample * music.Level * gain;
            output[2 * i] += value;
            output[2 * i + 1] += value;
            position += rate;
            // Music loops without end. One subtraction is enough as long as the step is no longer
            // than the loop.
            if (position >= length)
                position -= length;
        }
        music.Position = position;
        music.BusGain = bus;
        if (music.FadingOut && music.Level <= 0f)
            music.Active = false;
    }

    /// <summary>Leaves ordinary levels untouched and rounds off peaks instead of letting them wrap or crack.</summary>
    private static float SoftClip(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= 0.75f)
            return x;
        // The curve meets the straight part at 0.75 with the same slope and approaches 1 above it:
        // an input of 1.0 comes out at about 0.94.
        return MathF.CopySign(0.75f + 0.25f * MathF.Tanh((magnitude - 0.75f) / 0.25f), x);
    }

    private void ApplyCommands()
    {
        // Commands run in the order they are taken. One that names a voice no longer active finds
        // nothing and is ignored.
        while (_commands.TryTake(out MixerCommand command))
        {
            switch (command.Kind)
            {
                case MixerCommandKind.Start:
                    StartVoice(command);
                    break;
                case MixerCommandKind.Stop:
                    if (Find(command.Id) is Voice stopped)
                    {
                        stopped.Stopping = true;
                        // With the flag set, a single frame is left to count, so the slot is free
                        // after the next block.
                        stopped.StopFrames = command.Flag ? 1 : (int)(StopFadeSeconds * _sampleRate);
                    }
                    break;
                case MixerCommandKind.SetPitch:
                    if (Find(command.Id) is Voice pitched)
                        pitched.Pitch = command.Pitch;
                    break;
                case MixerCommandKind.SetVolume:
                    if (Find(command.Id) is Voice louder)
                        louder.Volume = command.Volume;
                    break;
                case MixerCommandKind.SetPlacement:
                    if (Find(command.Id) is Voice placed)
                    {
                        placed.Attenuation = command.Attenuation;
                        placed.Pan = command.Pan;
                    }
                    break;
                case MixerCommandKind.SetBusVolume:
                    if ((uint)command.Id < MaxBuses)
                        _busVolume[command.Id] = command.Volume;
                    break;
                case MixerCommandKind.SetBusMute:
                    if ((uint)command.Id < MaxBuses)
                        _busMuted[command.Id] = command.Flag;
                    break;
                case MixerCommandKind.MuteAll:
                    // Gains glide to zero but positions keep moving, so after unmuting the sounds
                    // are as far along as if they had been heard.
                    _allMuted = command.Flag;
                    break;
                case MixerCommandKind.PlayMusic:
                    PlayMusic(command);
                    break;
                case MixerCommandKind.StopMusic:
                    // Both slots are told to fade, so a track already on its way out takes the new
                    // fade length too.
                    foreach (MusicVoice music in _music)
                    {
                        music.FadingOut = true;
                        music.FadeSeconds = command.Seconds;
                    }
                    break;
            }
        }
    }

    private void StartVoice(in MixerCommand command)
    {
        // Mixing reads the first sample, so a start without samples is dropped, and no voice is
        // taken for it.
        if (command.Samples is not { Length: > 0 } samples)
            return;
        // Starting a playing instance plays it again from the top; otherwise a free voice, else the oldest.
        Voice voice = Find(command.Id) ?? Free() ?? Oldest();
        voice.Active = true;
        voice.InstanceId = command.Id;
        voice.Samples = samples;
        voice.Position = 0.0;
        voice.Pitch = command.Pitch;
        voice.Volume = command.Volume;
        voice.Attenuation = command.Attenuation;
        voice.Pan = command.Pan;
        voice.Bus = command.Bus;
        voice.Loop = command.Loop;
        voice.Stopping = false;
        // Starting from silence lets the first block glide up to the target.
        voice.Gain = 0f;
        voice.StartedAt = ++_clock;
    }

    private void PlayMusic(in MixerCommand command)
    {
        if (command.Samples is not { Length: > 1 } samples)
            return;
        // The new track takes the slot that is not carrying the current one. With A in slot 0, B
        // goes to slot 1 while A fades; a third track then takes slot 0, even if A is still
        // fading.
        MusicVoice incoming = _music[0].Active && !_music[0].FadingOut ? _music[1] : _music[0];
        MusicVoice outgoing = incoming == _music[0] ? _music[1] : _music[0];
        if (outgoing.Active)
        {
            // The outgoing track fades from the level it has: at 0.4 with a 2-second fade it is
            // silent after 0.8 seconds.
            outgoing.FadingOut = true;
            outgoing.FadeSeconds = command.Seconds;
        }
        incoming.Active = true;
        incoming.FadingOut = false;
        incoming.Samples = samples;
        incoming.Position = 0.0;
        incoming.Level = 0f;
        incoming.FadeSeconds = command.Seconds;
        incoming.Bus = command.Bus;
        incoming.BusGain = 0f;
    }

    /// <summary>
    /// Looks at active voices, so the id of a finished sound matches nothing. One that is stopping
    /// still matches, and a new start then revives it.
    /// </summary>
    private Voice? Find(int instanceId)
    {
        foreach (Voice voice in _voices)
        {
            if (voice.Active && voice.InstanceId == instanceId)
                return voice;
        }
        return null;
    }

    private Voice? Free()
    {
        foreach (Voice voice in _voices)
        {
            if (!voice.Active)
                return voice;
        }
        return null;
    }

    /// <summary>
    /// StartVoice gets here when no voice is free, so the lowest start stamp belongs to the sound
    /// that has played longest.
    /// </summary>
    private Voice Oldest()
    {
        Voice oldest = _voices[0];
        foreach (Voice voice in _voices)
        {
            if (voice.StartedAt < oldest.StartedAt)
                oldest = voice;
        }
        return oldest;
    }

    /// <summary>
    /// StopFrames is the one field a start leaves as it was: it is read only while Stopping is set,
    /// and the stop command sets both.
    /// </summary>
    private sealed class Voice
    {
        public bool Active;
        public int InstanceId;
        public float[]? Samples;
        public double Position;
        public float Pitch = 1f;
        public float Volume = 1f;
        public float Attenuation = 1f;
        public float Pan;
        public int Bus;
        public bool Loop;
        public bool Stopping;
        public int StopFrames;
        public float Gain;
        public long StartedAt;
    }

    private sealed class MusicVoice
    {
        public bool Active;
        public bool FadingOut;
        public float[]? Samples;
        /// <summary>
        /// Double, because a float has no fraction left beyond about 8.4 million samples, and the
        /// blend between neighbours needs one.
        /// </summary>
        public double Position;
        public float Level;
        public float FadeSeconds;
        public int Bus;
        /// <summary>
        /// Bus gain reached at the end of the last block, from which the next glide starts.
        /// </summary>
        public float BusGain;
    }
}
