namespace Fenmoorkin.Engine;

/// <summary>
/// Bank loading. A bank is read (from "audio/NAME.bank.json" in the content folder, unless one was
/// registered in code under its name) and becomes available on a later frame than the one that asked,
/// in the order asked. Its samples then load through the output. Both happen on workers unless
/// <see cref="LoadInBackground"/> is off, when they run inside the frames that complete them, so a
/// test run takes the same frames every time.
/// </summary>
public sealed partial class AudioSystem
{
    public const string BankFolder = "audio";
    public const string BankExtension = ".bank.json";

    private readonly Dictionary<string, SoundBank> _banks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundBankDefinition> _registered = new(StringComparer.Ordinal);
    private readonly List<PendingBank> _pendingBanks = new();
    private readonly List<(SoundBank Bank, Task Load, int StartedFrame)> _pendingSamples = new();

    /// <summary>Whether bank reads and sample loads run on workers (the default) or inside the frames that complete them.</summary>
    public bool LoadInBackground { get; set; } = true;

    /// <summary>True when no bank asked for is still being read (a bank that failed is not waited for).</summary>
    public bool HaveAllBanksLoaded => _pendingBanks.Count == 0;

    /// <summary>True while the samples of some loaded bank are still being prepared.</summary>
    public bool AnySampleDataLoading => _pendingSamples.Count > 0;

    public IReadOnlyCollection<SoundBank> Banks => _banks.Values;

    /// <summary>Makes a bank built in code loadable by name, in place of a content file.</summary>
    public void RegisterBank(string name, SoundBankDefinition definition)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(definition);
        _registered[name] = definition;
    }

    public BankLoadState GetBankState(string name) => _banks.TryGetValue(name, out SoundBank? bank) ? bank.State : BankLoadState.Unloaded;

    /// <summary>Starts loading a bank (and, when asked, its samples); returns at once. Asking again for a bank loading or loaded does nothing more.</summary>
    public void LoadBank(string name, bool loadSamples = false)
    {
        if (_banks.TryGetValue(name, out SoundBank? known) && known.State is BankLoadState.Loading or BankLoadState.Loaded)
        {
            if (loadSamples)
                RequestSamples(known);
            return;
        }
        var bank = new SoundBank(name) { State = BankLoadState.Loading };
        _banks[name] = bank;
        Func<SoundBankDefinition> read = Reader(name);
        // A bank built in code is there already; only file reads go to a worker.
        Task<SoundBankDefinition>? background = LoadInBackground && !_registered.ContainsKey(name) ? Task.Run(read) : null;
        _pendingBanks.Add(new PendingBank(bank, loadSamples, _world.Time.FrameCount, read, background));
    }

    private Func<SoundBankDefinition> Reader(string name)
    {
        if (_registered.TryGetValue(name, out SoundBankDefinition? definition))
            return () => definition;
        // The name becomes a file name; it may not reach outside the bank folder.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
            return () => throw new ArgumentException($"\"{name}\" is not a bank name.");
        string root = _world.Assets.ContentRoot;
        string relativePath = Path.Combine(BankFolder, name + BankExtension);
        return () => ContentFiles.ReadJson<SoundBankDefinition>(root, relativePath, name);
    }

    private void RequestSamples(SoundBank bank)
    {
        if (bank.State == BankLoadState.Loaded)
        {
            StartSampleLoad(bank);
            return;
        }
        foreach (PendingBank pending in _pendingBanks)
        {
            if (pending.Bank == bank)
                pending.LoadSamples = true;
        }
    }

    private void StartSampleLoad(SoundBank bank)
    {
        if (bank.SamplesLoaded || bank.SamplesLoading)
            return;
        bank.SamplesLoading = true;
        IAudioOutput output = _output;
        Task load = LoadInBackground ? Task.Run(() => output.LoadSamples(bank)) : RunNow(() => output.LoadSamples(bank));
        _pendingSamples.Add((bank, load, _world.Time.FrameCount));
    }

    private void CompleteBankLoads()
    {
        int frame = _world.Time.FrameCount;
        while (_pendingBanks.Count > 0)
        {
            PendingBank pending = _pendingBanks[0];
            if (pending.RequestedFrame >= frame || pending.Background is { IsCompleted: false })
                return;
            _pendingBanks.RemoveAt(0);
            SoundBank bank = pending.Bank;
            Task<SoundBankDefinition> read = pending.Background ?? RunNow(pending.Read);
            if (!read.IsCompletedSuccessfully)
            {
                bank.State = BankLoadState.Failed;
                Exception failure = read.Exception?.GetBaseException() ?? new InvalidOperationException("The read was cancelled.");
                bank.Failure = failure;
                Log.Error($"Sound bank \"{bank.Name}\" could not be loaded ({failure.Message}).");
                continue;
            }
            Apply(bank, read.Result);
            if (pending.LoadSamples)
                StartSampleLoad(bank);
        }
    }

    private void CompleteSampleLoads()
    {
        int frame = _world.Time.FrameCount;
        for (int i = 0; i < _pendingSamples.Count; i++)
        {
            (SoundBank bank, Task load, int startedFrame) = _pendingSamples[i];
            if (startedFrame >= frame || !load.IsCompleted)
                continue;
            _pendingSamples.RemoveAt(i--);
            bank.SamplesLoading = false;
            bank.SamplesLoaded = load.IsCompletedSuccessfully;
            if (load.Exception?.GetBaseException() is Exception failure)
                Log.Exception(failure, $"Samples of sound bank \"{bank.Name}\"");
        }
    }

    private void Apply(SoundBank bank, SoundBankDefinition definition)
    {
        bank.Definition = definition;
        bank.State = BankLoadState.Loaded;
        foreach (BusDescription description in definition.Buses)
        {
            if (_buses.ContainsKey(description.Path))
                continue;
            var bus = new Bus(this, description.Path, _buses.Count);
            _buses.Add(description.Path, bus);
            if (description.Volume != 1f)
                bus.Volume = description.Volume;
        }
        foreach (ParameterDescription description in definition.Parameters)
        {
            var parameter = new ParameterState(description);
            _parameters[description.Name] = parameter;
            if (description.Default is string label)
                SetParameterLabel(description.Name, label);
        }
        foreach (EventDescription description in definition.Events)
        {
            if (!_events.TryAdd(description.Path, (description, ResolveBus(bank, description.Bus))))
                Log.Warning($"Sound bank \"{bank.Name}\" repeats the event \"{description.Path}\"; the first one is kept.");
        }
        if (definition.Music is MusicDescription music)
        {
            _music = music;
            _musicBus = ResolveBus(bank, music.Bus);
            FollowMusicParameter();
        }
    }

    private Bus ResolveBus(SoundBank bank, string path)
    {
        if (_buses.TryGetValue(path, out Bus? bus))
            return bus;
        Log.Warning($"Sound bank \"{bank.Name}\" routes to the unknown bus \"{path}\"; the master bus is used.");
        return MasterBus;
    }

    private static Task RunNow(Action action)
    {
        try
        {
            action();
            return Task.CompletedTask;
        }
        catch (Exception exception)
        {
            return Task.FromException(exception);
        }
    }

    private static Task<T> RunNow<T>(Func<T> function)
    {
        try
        {
            return Task.FromResult(function());
        }
        catch (Exception exception)
        {
            return Task.FromException<T>(exception);
        }
    }

    private sealed class PendingBank(SoundBank bank, bool loadSamples, int requestedFrame, Func<SoundBankDefinition> read, Task<SoundBankDefinition>? background)
    {
        public SoundBank Bank { get; } = bank;
        public bool LoadSamples { get; set; } = loadSamples;
        public int RequestedFrame { get; } = requestedFrame;
        public Func<SoundBankDefinition> Read { get; } = read;

        /// <summary>The read running on a worker, or null when it is to run in the frame that completes the bank.</summary>
        public Task<SoundBankDefinition>? Background { get; } = background;
    }
}
