using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The overlay that points the player at a tutorial step: a dimmed backdrop that blocks every other touch, a lit
/// copy of the target over it, a finger that travels to the target and taps, a pulsing outline on the target and
/// one of three text slots. The outline pulses around the lit copy, which is what the player sees of the target. A tap is taken by the click catcher over the target only once the finger has arrived;
/// it removes the outline, then presses the target. It draws on a canvas of its own, outside the root screen, so
/// it stays while the root screen is hidden.
/// </summary>
public sealed class TutorialFinger : Behaviour
{
    public const string TapToContinueText = "TAP TO CONTINUE";
    public const float BackdropAlpha = 0.6f;
    public const float BackdropFadeSeconds = 0.5f;
    public const float OutlinePulseSeconds = 0.5f;

    /// <summary>Screen units between the finger and its target under which it counts as arrived.</summary>
    public const float ArrivalDistance = 10f;

    internal Canvas? _canvas;
    internal RectTransform? _mainRectTranform;
    internal RectTransform? _look;
    internal RectTransform? _fingerAnimated;
    internal Image? _back;
    internal Image? _hole;
    internal Label? _holeCaption;
    internal Outline? _outline;
    internal Button? _button;
    internal UITextObject[] _tuttorialText = [];
    internal Vector2 _tapToContinuePosition;
    internal float _animationTime = 0.45f;
    internal Ease _animationEase = Ease.InOutSine;
    internal float _fingerMoveSpeed = 1f;
    internal Color _outlineColor = Color.White;
    internal float _textScaleFrom = 0.75f;
    internal float _textScaleTime = 1.5f;
    internal Vector2 _plusSize = new(10f, 10f);

    private readonly Action _tap;
    private readonly Action _removeOutline;
    private Vector2 _fingerRest;
    private bool _move;
    private bool _animated;
    private float _time;
    private Vector3 _travelStart;
    private RectTransform? _target;
    private Image? _image;
    private TutorialData? _currentData;
    private Tween _fingerLoop;
    private Tween _textPulse;
    private Tween _outlinePulse;
    private Tween _backFade;

    public TutorialFinger()
    {
        _tap = PressTarget;
        _removeOutline = () => RemoveButton();
    }

    public RectTransform? MainTranform => _mainRectTranform;
    public Transform? Target => _target;
    public TutorialData? Current => _currentData;
    public FingerLook Look { get; private set; }
    public bool IsOpen => _move;

    /// <summary>The finger has reached its target and taps; only now does the click catcher take a tap.</summary>
    public bool Arrived => _animated;

    public Button? ClickCatcher => _button;
    /// <summary>The pulsing outline, drawn around the target's lit copy above the backdrop.</summary>
    public bool OutlinePulses => _outline is { Enabled: true };

    /// <summary>The sequence the finger serves now; a sequence started later takes it over.</summary>
    public TutorialSettings? Owner { get; internal set; }

    /// <summary>The text slot shown now, or none.</summary>
    public Label? ShownText => Array.Find(_tuttorialText, slot => slot.GameObject.ActiveSelf)?.Text;

    public bool BackdropShown => _back is { GameObject.ActiveSelf: true };

    protected override void Awake()
    {
        if (_fingerAnimated is not null)
            _fingerRest = _fingerAnimated.AnchoredPosition;
        if (_mainRectTranform is not null)
            _travelStart = _mainRectTranform.Position;
        _back?.GameObject.SetActive(false);
        if (_canvas is not null)
            _canvas.RaycasterEnabled = false;
        _move = false;
        _time = 0f;
    }

    public void Open()
    {
        GameObject.SetActive(true);
        _backFade.Kill();
        _fingerAnimated?.GameObject.SetActive(true);
        if (_back is not null)
        {
            _back.GameObject.SetActive(true);
            _back.Alpha = 0f;
            _backFade = _back.TweenFade(BackdropAlpha, BackdropFadeSeconds).SetRealTime();
        }
        if (_canvas is not null)
            _canvas.RaycasterEnabled = true;
        _move = true;
    }

    public void Hide()
    {
        _fingerAnimated?.GameObject.SetActive(false);
        _backFade.Kill();
        if (_back is { } back)
            _backFade = back.TweenFade(0f, BackdropFadeSeconds).SetRealTime().OnComplete(() => back.GameObject.SetActive(false));
        if (_canvas is not null)
            _canvas.RaycasterEnabled = false;
        _move = false;
        KillAnimation();
        HideTexts();
        RemoveButton();
        // The lit copy would stay where the last target stood, over whatever is there once its window has gone.
        _hole?.GameObject.SetActive(false);
        _button?.OnClick.RemoveAllListeners();
        _currentData = null;
        _target = null;
    }

    /// <summary>Points at the step's button: the lit copy and the catcher take its size, and the finger sets off towards it.</summary>
    public void RegisterNewButton(TutorialData data)
    {
        RemoveButton();
        _hole?.GameObject.SetActive(true);
        _currentData = data;
        Look = data.Look;
        MoveFingerToButton((RectTransform)data.Button.Transform);
        _image = data.Button.TargetGraphic as Image;
        _hole?.GameObject.SetActive(true);
        FitSpot((RectTransform)data.Button.Transform);
        if (_button is not null)
        {
            _button.OnClick.RemoveAllListeners();
            if (!data.OnlyFinger)
            {
                AddOutline();
                _button.OnClick.AddListener(_removeOutline);
            }
            // The target's own press moves the sequence on, after the target's action.
            _button.OnClick.AddListener(_tap);
        }
        HideTexts();
        if (data.HasText && (int)data.Position < _tuttorialText.Length && _tuttorialText[(int)data.Position].Text is { } label)
        {
            _tuttorialText[(int)data.Position].GameObject.SetActive(true);
            label.Text = data.Text;
            AnimateText(label);
        }
    }

    public void MoveFingerToButton(RectTransform rectangle)
    {
        KillAnimation();
        _target = rectangle;
        _time = 0f;
        if (_mainRectTranform is not null)
            _travelStart = _mainRectTranform.Position;
    }

    public void AnimateFinger()
    {
        if (_animated)
            return;
        _animated = true;
        if (_look is not null)
            _look.LocalScale = FingerScale(Look);
        _fingerLoop.Kill();
        if (_fingerAnimated is not null)
        {
            _fingerAnimated.AnchoredPosition = _fingerRest;
            _fingerLoop = _fingerAnimated.TweenAnchoredPosition(_fingerRest + new Vector2(40f, 40f), _animationTime)
                .SetEase(_animationEase).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        }
    }

    public void AnimateText(Label label)
    {
        if (_animated)
            return;
        _textPulse.Kill();
        _textPulse = label.Transform.TweenScale(new Vector3(_textScaleFrom), Vector3.One, _textScaleTime)
            .SetEase(_animationEase).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    public void KillAnimation()
    {
        _animated = false;
        if (_button is not null)
            _button.Interactable = false;
        _fingerLoop.Kill();
    }

    /// <summary>Takes the pulsing outline off the target's lit copy.</summary>
    public void RemoveButton()
    {
        _outlinePulse.Kill();
        if (_outline is not null)
            _outline.Enabled = false;
    }

    /// <summary>The outline's alpha follows the pulse.</summary>
    public void OnVirtualUpdate(float value)
    {
        if (_outline is not null)
            _outline.EffectColor = _outlineColor with { A = value };
    }

    /// <summary>A prompt to tap anywhere: a clear backdrop, the finger at its corner spot pointing down, the bottom slot's words.</summary>
    public void TapToContinue()
    {
        if (!RootAvailable)
            return;
        GameObject.SetActive(true);
        _backFade.Kill();
        if (_back is not null)
        {
            _back.GameObject.SetActive(true);
            _back.Alpha = 0f;
        }
        _fingerAnimated?.GameObject.SetActive(true);
        _hole?.GameObject.SetActive(false);
        Look = FingerLook.RightDown;
        if (_mainRectTranform is not null)
        {
            _mainRectTranform.AnchoredPosition = _tapToContinuePosition;
            _target = null;
        }
        HideTexts();
        if (_tuttorialText.Length > 0 && _tuttorialText[(int)TutorialTextPosition.Bottom].Text is { } label)
        {
            _tuttorialText[(int)TutorialTextPosition.Bottom].GameObject.SetActive(true);
            label.Text = TapToContinueText;
            AnimateText(label);
        }
        AnimateFinger();
    }

    /// <summary>Hides the backdrop, the finger and every text; the camera calls it when a shown moment ends.</summary>
    public void Continue()
    {
        if (!RootAvailable)
            return;
        _backFade.Kill();
        _back?.GameObject.SetActive(false);
        _fingerAnimated?.GameObject.SetActive(false);
        _textPulse.Kill();
        HideTexts();
    }

    /// <summary>Runs a routine on the overlay's own object.</summary>
    public Coroutine ShowTutorial(System.Collections.IEnumerator routine) => StartCoroutine(routine);

    /// <summary>The finger's scale per look; the image is drawn pointing up and to the right.</summary>
    public static Vector3 FingerScale(FingerLook look) => look switch
    {
        FingerLook.LeftUp => new Vector3(-1f, 1f, 1f),
        FingerLook.RightDown => new Vector3(1f, -1f, 1f),
        FingerLook.LeftDown => new Vector3(-1f, -1f, 1f),
        _ => Vector3.One,
    };

    protected override void LateUpdate()
    {
        if (!_move || _target is null || _mainRectTranform is null)
            return;
        if (!_target.GameObject.IsAlive)
        {
            _target = null;
            return;
        }
        Vector3 goal = _target.WorldCenter;
        _time += World.Time.UnscaledDeltaTime;
        float fraction = _fingerMoveSpeed > 0f ? Math.Clamp(_time / _fingerMoveSpeed, 0f, 1f) : 1f;
        _mainRectTranform.Position = Vector3.Lerp(_travelStart, goal, fraction);
        if (Vector3.Distance(_mainRectTranform.Position, goal) < ArrivalDistance)
        {
            if (_button is not null)
                _button.Interactable = true;
            AnimateFinger();
        }
        else
        {
            if (_button is not null)
                _button.Interactable = false;
            _animated = false;
        }
    }

    protected override void OnDestroy()
    {
        _outlinePulse.Kill();
        _fingerLoop.Kill();
        _textPulse.Kill();
        _backFade.Kill();
    }

    /// <summary>
    /// Presses the target, whose own press moves the sequence on. A target that takes no press now (switched off,
    /// hidden) would leave the player under the backdrop for good, so the sequence moves on without its action.
    /// </summary>
    private void PressTarget()
    {
        if (_currentData?.Button is not { } target)
            return;
        if (target.IsInteractable())
            target.Click();
        else
            Owner?.Next();
    }

    private void AddOutline()
    {
        if (_outline is null)
            return;
        _outline.EffectDistance = new Vector2(5f, 5f);
        _outline.UseGraphicAlpha = false;
        _outline.EffectColor = _outlineColor with { A = 0f };
        _outline.Enabled = true;
        _outlinePulse = Tween.FromTo(this, static (finger, value) => finger.OnVirtualUpdate(value), 0f, 1f, OutlinePulseSeconds)
            .SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    /// <summary>The lit copy and the catcher cover the target with a margin, in the overlay's own units.</summary>
    private void FitSpot(RectTransform target)
    {
        if (_mainRectTranform is null)
            return;
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        Vector3 scale = _mainRectTranform.LossyScale;
        Vector2 size = new(
            Vector3.Distance(corners[0], corners[3]) / MathF.Max(MathF.Abs(scale.X), 1e-6f),
            Vector3.Distance(corners[0], corners[1]) / MathF.Max(MathF.Abs(scale.Y), 1e-6f));
        size += _plusSize;
        if (_hole is not null)
        {
            _hole.Sprite = _image?.Sprite;
            _hole.Color = _image?.Color ?? Color.White;
            _hole.RectTransform.SizeDelta = size;
        }
        if (_holeCaption is not null)
        {
            // The target's words show on its lit copy, at the target's size.
            Label? caption = target.GetComponentInChildren<Label>();
            _holeCaption.Text = caption?.Text ?? "";
            _holeCaption.FontSize = caption is null ? _holeCaption.FontSize : caption.FontSize * MathF.Abs(caption.Transform.LossyScale.X / MathF.Max(MathF.Abs(scale.X), 1e-6f));
            _holeCaption.Color = caption?.Color ?? Color.White;
        }
        if (_button is not null)
            ((RectTransform)_button.Transform).SizeDelta = size;
    }

    private void HideTexts()
    {
        _textPulse.Kill();
        foreach (UITextObject slot in _tuttorialText)
            slot.GameObject.SetActive(false);
    }

    private static bool RootAvailable => Core.Services.AllServices.Container.Require<IUIFactory>().IsRootUIAvailable;
}
