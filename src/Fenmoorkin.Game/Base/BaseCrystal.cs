/*
 * Leads the crystal from hidden to revealed, through its paid stages, to the offer of the
 * companion. The saved index drives everything: OnLoadGame either arms the trigger for the first
 * approach or calls Init to show the saved stage. Reveal and OnOpenStage each raise the index by
 * one and save it before any animation, so leaving midway resumes at the right stage. When the
 * index reaches the number of openers the new-companion screen is opened with this object as its
 * opener, and Open or CreateAndInit grants her.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The crystal at the home base that holds the Succubus: the hero's first approach reveals it, its openers are paid
/// stage by stage (each saved at once), and once all are paid the new-companion screen offers her until she is taken.
/// </summary>
public sealed class BaseCrystal : Behaviour, INewCharacterOpener
{
    public const string SavedLine = "You finally saved me!";
    public const float RevealShakeDelay = 1f;
    public const float StageShowSeconds = 2f;

    public static readonly int Active = Animator.StringToHash("Active");

    internal Animator? _animator;
    internal Transform? _siluette;
    internal List<Opener> _openers = new();
    /// <summary>
    /// Matched to the openers by index: entry i is the percentage shown while stage i is being
    /// paid. PercentageOf covers a shorter list.
    /// </summary>
    internal List<int> _percantage = new();
    internal Transform? _crystalTransform;
    internal CameraShakeSettings _cameraShakeSettings = new();
    internal EnterColliderTrigger? _enterColliderTrigger;
    internal GameObject? _canvas;
    internal Image? _fillImage;
    internal Label? _precantageText;
    internal NewCharacterUISettings _characterUISettings = new();

    /// <summary>The screen the get button of which frees her; the level's new-companion screen unless set.</summary>
    internal INewCharacterScreen? _screen;

    private Opener? _currentOpener;
    /// <summary>
    /// Takes just two values: 0 while stages remain and 2 once all are paid. It isn't saved; Init
    /// and StagePaid derive it from the saved index.
    /// </summary>
    private int _state;
    private IGameStateMachine? _stateMachine;
    private Action? _onLoadGame;
    private Action<Collider>? _onFirstInteraction;
    private Action<Opener>? _onOpenStage;
    /// <summary>
    /// The running fill, kept so that a newer status or OnDestroy can end it.
    /// </summary>
    private Tween _fill;

    public int maxIndexes => _openers.Count;

    /// <summary>The saved progress: -1 unrevealed, then the stage being paid, the number of stages once all are paid.</summary>
    public static int CrystalIndex => SLS.Data.BaseData.BaseCrystalIndex;
    public int State => _state;
    public Opener? CurrentOpener => _currentOpener;

    /// <summary>
    /// Trigger and canvas stay hidden until the load event decides which one is needed. A crystal
    /// already revealed gets its animation back here, without the reveal scene.
    /// </summary>
    protected override void Start()
    {
        _state = 0;
        _enterColliderTrigger?.GameObject.SetActive(false);
        _canvas?.SetActive(false);
        _stateMachine = AllServices.Container.Require<IGameStateMachine>();
        _stateMachine.OnLoadGameState += _onLoadGame ??= OnLoadGame;
        if (CrystalIndex >= 0)
            ShowAnimation();
    }

    /// <summary>
    /// A saved index of -1 arms the trigger; 0 or more goes straight to Init.
    /// </summary>
    public void OnLoadGame()
    {
        if (CrystalIndex >= 0)
        {
            Init();
            return;
        }
        if (_enterColliderTrigger is null)
            return;
        // Removed before it is added, so repeated loads leave one subscription and the first
        // approach counts once.
        _enterColliderTrigger.OnInteraction -= _onFirstInteraction ??= OnFirstInteraction;
        _enterColliderTrigger.OnInteraction += _onFirstInteraction;
        _enterColliderTrigger.GameObject.SetActive(true);
    }

    /// <summary>
    /// Needs an index of 0 or more, because it indexes _openers; OnLoadGame checks that and Reveal
    /// raises -1 to 0 first. With three openers, 0 to 2 show that stage's opener, while 3 offers
    /// the companion and hides the canvas.
    /// </summary>
    public void Init()
    {
        // All openers are hidden first, so at most the current stage's one is left showing.
        foreach (Opener opener in _openers)
            opener.GameObject.SetActive(false);
        _canvas?.SetActive(true);
        SetStatus(PercentageOf(CrystalIndex), true);
        if (CrystalIndex >= maxIndexes)
        {
            _state = 2;
            OpenSuccub();
        }
        if (_state == 2)
        {
            SetOpened();
            return;
        }
        ShowOpener(_openers[CrystalIndex]);
    }

    /// <summary>
    /// Unsubscribes and switches the trigger off before the reveal, so the index can't be raised
    /// twice by two entries.
    /// </summary>
    public void OnFirstInteraction(Collider other)
    {
        if (_enterColliderTrigger is not null)
        {
            _enterColliderTrigger.OnInteraction -= _onFirstInteraction;
            _enterColliderTrigger.GameObject.SetActive(false);
        }
        StartCoroutine(Reveal());
    }

    /// <summary>
    /// The opener is detached first, so one payment raises the index once. From here on
    /// CrystalIndex already names the next stage, which is what StagePaid shows.
    /// </summary>
    public void OnOpenStage(Opener opener)
    {
        opener.OnOpen -= _onOpenStage;
        Data.BaseCrystalIndex += 1;
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        StartCoroutine(StagePaid());
    }

    /// <summary>Shows <paramref name="precantage"/> as "p%" and a fill of p/100, at once or filling over a second.</summary>
    public void SetStatus(int precantage, bool instant)
    {
        if (_precantageText is not null)
            _precantageText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", precantage);
        if (_fillImage is not { } fill)
            return;
        // Ends an unfinished fill first; otherwise it would go on writing over the new amount.
        _fill.Kill();
        if (instant)
            fill.FillAmount = precantage * 0.01f;
        else
            _fill = fill.TweenFillAmount(precantage * 0.01f, 1f).SetLink(GameObject);
    }

    /// <summary>The screen offers her while she is not owned; that runs again at every load until she is taken.</summary>
    public void OpenSuccub()
    {
        if (SucubusOwned)
            return;
        (_screen ?? AllServices.Container.Require<IUIFactory>().OpenNewCharacterUI)?.Init(_characterUISettings, this);
    }

    public void SetOpened()
    {
        _canvas?.SetActive(false);
        _siluette?.GameObject.SetActive(false);
    }

    public void ShowAnimation() => _animator?.SetBool(Active, true);

    /// <summary>
    /// Hides the crystal's display and returns the camera to the main character. The grant is
    /// started only while she isn't owned and isn't waited for, so the camera moves without delay.
    /// </summary>
    public void Open()
    {
        _canvas?.SetActive(false);
        _siluette?.GameObject.SetActive(false);
        TargetMain();
        if (!SucubusOwned)
            _ = Grant();
    }

    public Task<PlayerController?> CreateAndInit() =>
        CompanionGrant.CreateAndInit(AssistantType.Succubus, static () =>
            SLS.Data.AssistantData.AllAvailableAssistants.TryGetValue(AssistantType.Succubus, out AssistantSavedData? saved) ? saved.AditionalStats : new StatBonus());

    /// <summary>
    /// The state machine, trigger and opener hold handlers of this object, so they are detached
    /// with it. The null checks skip those that were never attached.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState -= _onLoadGame;
        if (_enterColliderTrigger is not null && _onFirstInteraction is not null)
            _enterColliderTrigger.OnInteraction -= _onFirstInteraction;
        if (_currentOpener is not null && _onOpenStage is not null)
            _currentOpener.OnOpen -= _onOpenStage;
        _fill.Kill();
    }

    private async Task Grant()
    {
        // A null result means no figure to speak, so the line is left out.
        if (await CreateAndInit() is { } figure)
            CompanionGrant.Say(figure, SavedLine);
    }

    private IEnumerator Reveal()
    {
        Data.BaseCrystalIndex += 1;
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        // Init is handed to the camera event as its callback; without a camera service it is
        // called directly, so the first opener still appears.
        if (Camera is { } camera)
            camera.ShowCameraEvent(Transform, PointOfView.TileOpen, Init, false);
        else
            Init();
        SetStatus(0, true);
        _canvas?.SetActive(true);
        yield return new WaitForSeconds(RevealShakeDelay);
        Camera?.ApplyCameraShake(_cameraShakeSettings);
        ShowAnimation();
    }

    /// <summary>
    /// Runs after the index was raised, so the fill moves to the next stage's percentage while the
    /// camera shows the crystal for two seconds. If a stage remains, its opener appears and the
    /// camera goes back to the main character. After the last stage the coroutine ends early, and
    /// the camera goes back in Open.
    /// </summary>
    private IEnumerator StagePaid()
    {
        _crystalTransform?.TweenShakeRotation(1.5f, new Vector3(7.5f), 10, 90f, fadeOut: true, ShakeRandomness.Harmonic).SetLink(GameObject);
        Camera?.ApplyCameraShake(_cameraShakeSettings);
        Camera?.SetTarget(Transform, PointOfView.TileOpen, false, false);
        SetStatus(PercentageOf(CrystalIndex), false);
        yield return new WaitForSeconds(StageShowSeconds);
        if (CrystalIndex >= maxIndexes)
        {
            _state = 2;
            OpenSuccub();
        }
        if (_state == 2)
        {
            SetOpened();
            yield break;
        }
        ShowOpener(_openers[CrystalIndex]);
        TargetMain();
    }

    /// <summary>
    /// Records the opener so that OnDestroy can detach it. The handler is removed before it is
    /// added, since Init can run again for the same stage and a doubled handler would skip one.
    /// </summary>
    private void ShowOpener(Opener opener)
    {
        _currentOpener = opener;
        opener.GameObject.SetActive(true);
        opener.Init();
        opener.OnOpen -= _onOpenStage ??= OnOpenStage;
        opener.OnOpen += _onOpenStage;
    }

    /// <summary>The stage's percentage; a list shorter than the stages shows its last entry (full once all are paid).</summary>
    private int PercentageOf(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        // With entries 0 and 40 and four stages, index 1 gives 40, 2 gives 40 again as the last
        // entry, and 4 gives 100. An entry that exists wins over the 100.
        if ((uint)index < (uint)_percantage.Count)
            return _percantage[index];
        return index >= maxIndexes ? 100 : _percantage.Count > 0 ? _percantage[^1] : 0;
    }

    private static void TargetMain()
    {
        // With no main character present the camera keeps its target.
        if (AllServices.Container.Require<IColliderHolder>().MainCharacter is { } main)
            Camera?.SetTarget(main.Transform, PointOfView.PlayerDefault, false, false);
    }

    private static bool SucubusOwned => SLS.Data.AssistantData.CurrentAssistants.Contains(AssistantType.Succubus);

    private static BaseData Data => SLS.Data.BaseData;

    /// <summary>
    /// Looked up at each use and may be null, so callers skip the camera work when there is no
    /// service.
    /// </summary>
    private static ICameraControllerService? Camera => AllServices.Container.Single<ICameraControllerService>();
}
