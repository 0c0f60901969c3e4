namespace Fenmoorkin.Engine;

/// <summary>
/// Bank loading. A bank is read in the background (from "audio/NAME.bank.json" in the content folder,
/// unless one was registered in code under its name) and becomes available on a later frame than the
/// one that asked, in the order asked. Its samples then load on a worker through the output.
/// </summary>
public sealed partial class AudioSystem
{
    public const string BankFolder = "audio";
    public const string BankExtension = ".bank.json";

    private readonly Dictionary<string, SoundBank> _banks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundBankDefinition> _registered = new(StringComparer.Ordinal);
    private readonly List<PendingBank> _pendingBanks = new();
    private readonly List<(SoundBank Bank, Task Load)> _pendingSamples = new();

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
        _pendingBanks.Add(new PendingBank(bank, loadSamples, _world.Time.FrameCount, Read(name)));
    }

    private Task<SoundBankDefinition> Read(string name)
    {
        if (_registered.TryGetValue(name, out SoundBankDefinition? definition))
            return Task.FromResult(definition);
        // The name becomes a file name; it may not reach outside the bank folder.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
            return Task.FromException<SoundBankDefinition>(new ArgumentException($"\"{name}\" is not a bank name."));
        string root = _world.Assets.ContentRoot;
        string relativePath = Path.Combine(BankFolder, name + BankExtension);
        return Task.Run(() => ContentFiles.ReadJson<SoundBankDefinition>(root, relativePath, name));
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
        _pendingSamples.Add((bank, Task.Run(() => output.LoadSamples(bank))));
    }

    private void CompleteBankLoads()
    {
        int frame = _world.Time.FrameCount;
        while (_pendingBanks.Count > 0)
        {
            PendingBank pending = _pendingBanks[0];
            if (pending.RequestedFrame >= frame || !pending.Read.IsCompleted)
                return;
            _pendingBanks.RemoveAt(0);
            SoundBank bank = pending.Bank;
            if (!pending.Read.IsCompletedSuccessfully)
            {
                bank.State = BankLoadState.Failed;
                Exception failure = pending.Read.Exception?.GetBaseException() ?? new InvalidOperationException("The read was cancelled.");
                Log.Error($"Sound bank \"{bank.Name}\" could not be loaded: {failure.Message}");
                continue;
            }
            Apply(bank, pending.Read.Result);
            if (pending.LoadSamples)
                StartSampleLoad(bank);
        }
    }

    private void CompleteSampleLoads()
    {
        for (int i = 0; i < _pendingSamples.Count; i++)
        {
            (SoundBank bank, Task load) = _pendingSamples[i];
            if (!load.IsCompleted)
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

    private sealed class PendingBank(SoundBank bank, bool loadSamples, int requestedFrame, Task<SoundBankDefinition> read)
    {
        public SoundBank Bank { get; } = bank;
        public bool LoadSamples { get; set; } = loadSamples;
        public int RequestedFrame { get; } = requestedFrame;
        public Task<SoundBankDefinition> Read { get; } = read;
    }
}
