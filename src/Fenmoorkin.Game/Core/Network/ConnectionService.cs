using System.Collections;
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Network;

/// <summary>
/// Probes a web address every 20 s of real time (a second address when the first fails; status and headers only)
/// and keeps the network clock: the last valid answer plus the real time since, asked again every few minutes
/// while online, announced every second.
/// Everything runs on the main loop: routines on the runner and awaited continuations.
/// </summary>
public sealed class ConnectionService : IConnectionService
{
    public const string ConnectionChanged = "The connection changed.";

    public const float ProbeTimeoutSeconds = 3f;
    public const float FailedProbeWaitSeconds = 3f;
    public const float ProbePeriodSeconds = 20f;
    public const float ClockStepSeconds = 1f;
    public const int RestartMinutesAway = 2;
    public const float FirstRetrySeconds = 1f;
    public const float LongestRetrySeconds = 60f;

    /// <summary>The clock keeps time on its own between answers; it asks the time server again this often.</summary>
    public const float RequerySeconds = 300f;
    public const string NoNetworkTime = "[Network] No network time can be had for now; the clock keeps its last known time and asks again.";

    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(ProbeTimeoutSeconds);
    private static readonly WaitForSecondsRealtime FailedProbeWait = new(FailedProbeWaitSeconds);
    private static readonly WaitForSecondsRealtime ProbePeriod = new(ProbePeriodSeconds);
    private static readonly WaitForSecondsRealtime ClockStep = new(ClockStepSeconds);

    private readonly World _world;
    private readonly IHttpClient _http;
    private readonly INetworkTimeSource _timeSource;
    private readonly bool _deviceClockStandsIn;
    private readonly Action<bool> _updateStatus;
    private readonly Action<bool> _onPrimaryProbe;

    private bool _isConnected;
    private readonly string _targetAddress;
    private readonly string _additionalTargetAddress;
    private Coroutine? _timeCheckRoutine;
    private Coroutine? _connectionCheckRoutine;
    private ICoroutineRunner? _coroutineRunner;
    private int _timeQuery;
    private bool _timeQueryRunning;
    private bool _outageReported;
    private DateTime _lastAnswer = DateTime.MinValue;
    private double _answeredAt;
    private Action<DateTime>[] _timeSubscribers = [];

    public ConnectionService(World world, ConnectionSettings settings, IHttpClient http, INetworkTimeSource timeSource, string? cultureName)
    {
        _world = world;
        _http = http;
        _timeSource = timeSource;
        _deviceClockStandsIn = settings.UseDeviceClock;
        _targetAddress = settings.PrimaryProbeAddress(cultureName);
        _additionalTargetAddress = settings.SecondaryProbeAddress;
        _updateStatus = UpdateStatus;
        _onPrimaryProbe = OnPrimaryProbe;
    }

    /// <summary>The service as the game runs it: the world's network, the installed culture, SNTP or the device clock.</summary>
    public static ConnectionService Create(World world, ConnectionSettings settings)
    {
        INetworkTimeSource time = settings.UseDeviceClock
            ? new DeviceTimeSource(world.Time.DeviceClock)
            : new TimeManager(world.Network.Names, world.Network.Datagrams, settings.TimeServerHost);
        return new ConnectionService(world, settings, world.Network.Http, time, CultureInfo.InstalledUICulture.Name);
    }

    public event Action<bool>? OnConnectionChanged;
    /// <summary>Each subscriber is called on its own, so one that throws does not silence the others.</summary>
    public event Action<DateTime>? OnServerTimeChange
    {
        add
        {
            if (value is not null)
                _timeSubscribers = [.. _timeSubscribers, value];
        }
        remove
        {
            int index = Array.LastIndexOf(_timeSubscribers, value);
            if (index >= 0)
                _timeSubscribers = [.. _timeSubscribers[..index], .. _timeSubscribers[(index + 1)..]];
        }
    }

    public bool InternetConnection => _isConnected;

    public string TargetAddress => _targetAddress;
    public string AdditionalTargetAddress => _additionalTargetAddress;

    /// <summary>
    /// The last valid answer plus the real time measured since it came, so the clock neither drifts with the frame
    /// rate nor stands still while the game waits; the minimum date until the first answer.
    /// </summary>
    public DateTime CurrentServerTime
    {
        get => NetworkTime.IsValid(_lastAnswer) ? _lastAnswer.AddSeconds(_world.Time.UnscaledTime - _answeredAt) : _lastAnswer;
        set
        {
            _lastAnswer = value;
            _answeredAt = _world.Time.UnscaledTime;
        }
    }

    public TimeSpan TimeDifference { get; set; }

    public Task Init(ICoroutineRunner runner)
    {
        _coroutineRunner = runner;
        _world.ApplicationFocusChanged += RestartCheck;
        StartRoutines(runner);
        return Task.CompletedTask;
    }

    public void Stop()
    {
    }

    public void RestartCheck(bool focusChanged)
    {
        if (!focusChanged)
        {
            StoreUnfocusTime();
            return;
        }
        TimeSpan away = _world.Time.Now - UnfocusTime();
        RestartGameTime().Forget("Network time query");
        if (Math.Abs(Math.Truncate(away.TotalMinutes)) < RestartMinutesAway || _coroutineRunner is not { } runner)
            return;
        if (_timeCheckRoutine is not null)
            runner.StopCoroutine(_timeCheckRoutine);
        if (_connectionCheckRoutine is not null)
            runner.StopCoroutine(_connectionCheckRoutine);
        StartRoutines(runner);
    }

    private void StartRoutines(ICoroutineRunner runner)
    {
        _timeCheckRoutine = runner.StartCoroutine(TimeCheckCoroutine());
        _connectionCheckRoutine = runner.StartCoroutine(CheckInternetConnectionPeriodically());
    }

    /// <summary>Before the save is loaded there is nowhere to keep the time.</summary>
    private void StoreUnfocusTime()
    {
        if (AllServices.Container.Require<IProgressService>().Progress is not { } progress)
            return;
        progress.ProgressData.DateTimeOnUnfocus = _world.Time.Now;
        SLS.InstantSaveDataWithType(SaveDataType.ProgressData);
    }

    private DateTime UnfocusTime() =>
        AllServices.Container.Require<IProgressService>().Progress?.ProgressData.DateTimeOnUnfocus ?? _world.Time.Now;

    /// <summary>With the device clock standing in there is nothing to probe, and the loop makes no routine per round.</summary>
    private IEnumerator CheckInternetConnectionPeriodically()
    {
        while (true)
        {
            if (_deviceClockStandsIn)
                UpdateStatus(true);
            else
                yield return IsConnectedToInternet(_targetAddress, _onPrimaryProbe);
            yield return ProbePeriod;
        }
    }

    private void OnPrimaryProbe(bool connected)
    {
        if (connected)
            UpdateStatus(true);
        else
            _coroutineRunner?.StartCoroutine(IsConnectedToInternet(_additionalTargetAddress, _updateStatus));
    }

    /// <summary>One GET with a time-out; a failure is reported after a further wait of real time.</summary>
    private IEnumerator IsConnectedToInternet(string target, Action<bool> callback)
    {
        Task<HttpResult> request = _http.ProbeAsync(target, ProbeTimeout);
        while (!request.IsCompleted)
            yield return null;
        if (request.IsCompletedSuccessfully && request.Result is { Success: true, Error.Length: 0 })
        {
            callback(true);
            yield break;
        }
        yield return FailedProbeWait;
        callback(false);
    }

    private void UpdateStatus(bool connected)
    {
        if (connected == _isConnected)
            return;
        _isConnected = connected;
        OnConnectionChanged?.Invoke(connected);
        Log.Info(ConnectionChanged);
        RestartGameTime().Forget("Network time query");
    }

    /// <summary>
    /// Queries until an answer is valid or the connection is gone, waiting 1 s after the first failure and twice as
    /// long after each further one, up to a minute. A newer call takes over from an older one. A failed answer never
    /// replaces a good clock, and an outage is reported once.
    /// </summary>
    private async Task RestartGameTime()
    {
        if (!_isConnected)
            return;
        int query = ++_timeQuery;
        float retryDelay = FirstRetrySeconds;
        _timeQueryRunning = true;
        try
        {
            while (true)
            {
                DateTime answer = await _timeSource.GetNetworkTimeUTCAsync();
                if (query != _timeQuery)
                    return;
                if (NetworkTime.IsValid(answer))
                {
                    CurrentServerTime = answer;
                    _outageReported = false;
                    return;
                }
                if (!_outageReported)
                {
                    _outageReported = true;
                    Log.Warning(NoNetworkTime);
                }
                if (!_isConnected)
                    return;
                await _world.Tasks.Delay(retryDelay, realTime: true);
                if (query != _timeQuery || !_isConnected)
                    return;
                retryDelay = Math.Min(retryDelay * 2f, LongestRetrySeconds);
            }
        }
        finally
        {
            if (query == _timeQuery)
                _timeQueryRunning = false;
        }
    }

    private IEnumerator TimeCheckCoroutine()
    {
        while (true)
        {
            while (!NetworkTime.IsValid(CurrentServerTime))
                yield return null;
            RaiseServerTimeChange();
            yield return ClockStep;
            if (_isConnected && !_timeQueryRunning && _world.Time.UnscaledTime - _answeredAt >= RequerySeconds)
                RestartGameTime().Forget("Network time query");
        }
    }

    private void RaiseServerTimeChange()
    {
        DateTime now = CurrentServerTime;
        foreach (Action<DateTime> subscriber in _timeSubscribers)
        {
            try
            {
                subscriber(now);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "A network clock subscriber");
            }
        }
    }
}
