namespace Fenmoorkin.Desktop.Audio;

/// <summary>
/// A fixed ring of mixer commands: any thread adds (under a lock, rarely contended), the audio thread
/// takes without locking. When the audio thread falls far behind, new commands are dropped and counted.
/// </summary>
internal sealed class CommandQueue
{
    private readonly MixerCommand[] _ring;
    private readonly object _producers = new();
    private int _head;
    private int _tail;

    public CommandQueue(int capacity) => _ring = new MixerCommand[capacity];

    public int Dropped { get; private set; }

    public bool TryAdd(in MixerCommand command)
    {
        lock (_producers)
        {
            int tail = _tail;
            int next = (tail + 1) % _ring.Length;
            if (next == Volatile.Read(ref _head))
            {
                Dropped++;
                return false;
            }
            _ring[tail] = command;
            Volatile.Write(ref _tail, next);
            return true;
        }
    }

    /// <summary>Only the audio thread calls this.</summary>
    public bool TryTake(out MixerCommand command)
    {
        int head = _head;
        if (head == Volatile.Read(ref _tail))
        {
            command = default;
            return false;
        }
        command = _ring[head];
        _ring[head] = default;
        Volatile.Write(ref _head, (head + 1) % _ring.Length);
        return true;
    }
}
