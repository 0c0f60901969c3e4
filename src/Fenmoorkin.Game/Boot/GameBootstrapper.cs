using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.DevTools;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// Lives for the whole process and runs the routines of plain objects. It raises the curtain, has the
/// sound banks loaded, waits for the publisher kit and then for the banks, and creates the game.
/// </summary>
public sealed class GameBootstrapper : Behaviour, ICoroutineRunner
{
    public const string MasterBankLoaded = "The master sound bank is loaded.";

    /// <summary>A wait that lasts this long in real time is reported once; it keeps waiting.</summary>
    public const float SlowWaitSeconds = 10f;

    public List<string> Banks = new();
    public Template? CurtainPrefab;
    public AllSettings AlLSettings = new();
    public ISoundBankLoader SoundBanks = new ImmediateSoundBankLoader();

    private LoadingCurtain? _instanceOfCurtain;
    private Game? _game;

    internal Game? CreatedGame => _game;
    internal LoadingCurtain? Curtain => _instanceOfCurtain;

    public void Init()
    {
        Template curtainPrefab = CurtainPrefab ?? throw new InvalidOperationException("The bootstrapper has no curtain template.");
        Mark("Init GameBootstrapper");
        _instanceOfCurtain = curtainPrefab.Instantiate(World).GetComponent<LoadingCurtain>()
            ?? throw new InvalidOperationException("The curtain template has no LoadingCurtain.");
        foreach (string bank in Banks)
            SoundBanks.LoadBank(bank, loadSamples: true);
        StartCoroutine(LoadBootsrapState(_instanceOfCurtain));
    }

    private IEnumerator LoadBootsrapState(LoadingCurtain curtain)
    {
        curtain.StartFakeLoading();
        yield return WaitBrisvaneInitialization();
        yield return AudioBankInitialization();
        Mark("waited on AudioBankInitialization");
        if (SoundBanks.BankFailure is { } bankFailure)
        {
            StartupStop.Report(World, bankFailure, "Start-up stopped: a sound bank could not be loaded");
            yield break;
        }
        if (!CreateGame(curtain))
            yield break;
        GameObject.DontDestroyOnLoad();
    }

    /// <summary>A timing mark of the start-up, logged in developer mode only.</summary>
    private void Mark(string step)
    {
        if (AlLSettings.DeveloperMode)
            DebugSingleton.Instance.DebugTime(step);
    }

    private IEnumerator WaitBrisvaneInitialization() =>
        WaitUntil(static () => BrisvaneManager.initialized, "the publisher kit to initialise");

    private IEnumerator AudioBankInitialization()
    {
        yield return WaitUntil(() => SoundBanks.HaveAllBanksLoaded, "the sound banks to load");
        yield return WaitUntil(() => !SoundBanks.AnySampleDataLoading, "the sound samples to load");
        Log.Info(MasterBankLoaded);
    }

    /// <summary>Checks now and then once per frame, with no time-out; a long wait is logged once.</summary>
    private IEnumerator WaitUntil(Func<bool> condition, string what)
    {
        double started = World.Time.UnscaledTime;
        bool reported = false;
        while (!condition())
        {
            if (!reported && World.Time.UnscaledTime - started >= SlowWaitSeconds)
            {
                reported = true;
                Log.Warning($"Start-up has been waiting {SlowWaitSeconds:0} s for {what}.");
            }
            yield return null;
        }
    }

    private bool CreateGame(LoadingCurtain curtain)
    {
        try
        {
            _game = new Game(this, curtain, AlLSettings);
            _game.StateMachine.Enter<BootstrapState>();
            return true;
        }
        catch (Exception exception)
        {
            StartupStop.Report(World, exception, "Start-up stopped: the game could not be created");
            return false;
        }
    }
}
