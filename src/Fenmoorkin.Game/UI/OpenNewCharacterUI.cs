/*
 * Runs the reveal of a companion from one Init call to the press of the get button. Init fills the
 * widgets, binds the click, prepares the model copy and ends in Show, which swaps the main camera
 * for the copy and starts the timed fades. When those complete, Ready wakes the button and starts
 * its shake. OnGet stops both sequences, hides the window, brings the camera back and calls the
 * opener. The get button and the two fading parts are required, while other widgets may be null
 * and are then skipped.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Presents a freed companion: portrait, names, its abilities (or its stats), and its model filmed far from the play
/// area. The get button wakes after two seconds, then keeps shaking for attention; pressing it calls the opener back.
/// </summary>
public sealed class OpenNewCharacterUI : PopUpUI, INewCharacterScreen
{
    /// <summary>Where the model set-up stands, far from the play area.</summary>
    public static readonly Vector3 HolderPosition = new(100f, 100f, 100f);

    public const float AbilityFadeStart = 1f;
    public const float ButtonFadeStart = 0.8f;
    /// <summary>
    /// Equals AbilityFadeStart plus the one-second ability fade in Show. The end of that sequence
    /// is what wakes the button, so these values have to change together.
    /// </summary>
    public const float ButtonReady = 2f;

    internal Image? _portret;
    internal RawImage? _rawImage;
    internal Label? _name;
    internal Label? _nickName;
    internal CanvasGroup? _buttonPart;
    internal Button? _getButton;
    internal CanvasGroup? _abilityPart;
    internal Image? _ability_one_image;
    internal Label? _ability_one_name;
    internal Label? _ability_one_discription;
    internal GameObject? _abilityTwo;
    internal Image? _ability_two_image;
    internal Label? _ability_two_name;
    internal Label? _ability_two_discription;
    internal Transform? _stats;
    internal Image? _stats_one;
    internal Image? _stats_two;
    internal Image? _stats_three;

    private Sequence _showSequence;
    private Sequence _bounceSequence;
    private GameObject? _holder;
    private INewCharacterOpener? _opener;
    /// <summary>
    /// Both delegates are created on first use and then reused, so repeated showings do not
    /// allocate new ones.
    /// </summary>
    private Action? _onGet;
    private Action? _ready;

    public INewCharacterOpener? Opener => _opener;
    public GameObject? HolderCopy => _holder;
    public bool CanGet => GetButton.Interactable;

    public void Init(NewCharacterUISettings settings, INewCharacterOpener opener)
    {
        if (_portret is not null)
            _portret.Sprite = settings.Portret;
        if (_rawImage is not null)
            _rawImage.Texture = settings.Texture;
        SetText(_name, settings.Name);
        SetText(_nickName, settings.NickName);
        if (_ability_one_image is not null)
            _ability_one_image.Sprite = settings.Ability_one_image;
        SetText(_ability_one_name, settings.Ability_one_name);
        SetText(_ability_one_discription, settings.Ability_one_discription);
        // The second ability and the stats exclude each other: one block is shown, the other
        // hidden, and only the shown one is filled below.
        _abilityTwo?.SetActive(settings.SecondAbility);
        _stats?.GameObject.SetActive(!settings.SecondAbility);
        if (settings.SecondAbility)
        {
            if (_ability_two_image is not null)
                _ability_two_image.Sprite = settings.Ability_two_image;
            SetText(_ability_two_name, settings.Ability_two_name);
            SetText(_ability_two_discription, settings.Ability_two_discription);
        }
        else
        {
            SetFill(_stats_one, settings.Stat_One);
            SetFill(_stats_two, settings.Stat_Two);
            SetFill(_stats_three, settings.Stat_Three);
        }
        GetButton.Interactable = false;
        Parts(0f);
        // Init may run again for another companion; without this a single press would run OnGet
        // once per earlier Init.
        GetButton.OnClick.RemoveAllListeners();
        GetButton.OnClick.AddListener(_onGet ??= OnGet);
        _opener = opener;
        // Has to come before Show, which activates the copy that this call leaves inactive.
        CreateHolder(settings);
        Show();
    }

    /// <summary>A copy of the settings' model set-up far away, hidden until the screen shows; an earlier copy goes.</summary>
    public void CreateHolder(NewCharacterUISettings settings)
    {
        _holder?.Destroy();
        _holder = null;
        // Without a model in the settings the screen still works; Show then has no copy to
        // activate.
        if (settings.Holder is not { } holder)
            return;
        _holder = holder.Instantiate(World, HolderPosition, Quaternion.Identity);
        _holder.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        SetMainCamera(false);
        GetButton.Interactable = false;
        _holder?.SetActive(true);
        Parts(0f);
        // Stops an unfinished earlier run, whose completion would otherwise wake the button in the
        // middle of the new fades.
        _showSequence.Kill();
        // Timeline in seconds: the abilities fade in from 1 to 2, the button from 0.8 to 1.3, and
        // the completion falls at 2. The button is thus fully visible for 0.7 seconds before it
        // can be pressed.
        _showSequence = World.Tweens.Sequence()
            .AppendInterval(AbilityFadeStart)
            .Append(AbilityPart.TweenFade(1f, 1f))
            .Insert(ButtonFadeStart, ButtonPart.TweenFade(1f, 0.5f))
            .OnComplete(_ready ??= Ready);
    }

    public void OnGet()
    {
        _bounceSequence.Kill();
        _showSequence.Kill();
        Hide();
        SetMainCamera(true);
        _opener?.Open();
        // The copy outlives the press by one second of real time, whatever the game's time scale.
        // The field is cleared at once, so a later CreateHolder does not destroy the same copy
        // again.
        _holder?.Destroy(1f, realTime: true);
        _holder = null;
    }

    protected override void OnDestroy()
    {
        // The shake loops without end, so it has to be killed here rather than left to finish.
        _showSequence.Kill();
        _bounceSequence.Kill();
        base.OnDestroy();
    }

    private void Ready()
    {
        GetButton.Interactable = true;
        Transform button = GetButton.Transform;
        _bounceSequence.Kill();
        // Join runs the scale shake alongside the rotation shake, giving a two-second round that
        // repeats until the sequence is killed.
        _bounceSequence = World.Tweens.Sequence()
            .Append(button.TweenShakeRotation(2f, new Vector3(0f, 0f, 5f), 4, 90f, fadeOut: true))
            .Join(button.TweenShakeScale(2f, 0.5f, 2, 90f, fadeOut: true))
            .SetLoops(-1);
    }

    private void Parts(float alpha)
    {
        AbilityPart.Alpha = alpha;
        ButtonPart.Alpha = alpha;
    }

    private static void SetMainCamera(bool enabled)
    {
        // Switches only the Camera component and leaves its object active. With no camera service
        // or no such component nothing happens.
        if (AllServices.Container.Single<ICameraControllerService>()?.MainCameraTransform.GameObject.GetComponent<Camera>() is { } camera)
            camera.Enabled = enabled;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static void SetFill(Image? image, float fill)
    {
        if (image is not null)
            image.FillAmount = fill;
    }

    /// <summary>
    /// A missing part fails at its first use with a message naming it; reading CanGet can throw
    /// this too.
    /// </summary>
    private Button GetButton => _getButton ?? throw new InvalidOperationException("The new-companion screen has no get button.");
    private CanvasGroup AbilityPart => _abilityPart ?? throw new InvalidOperationException("The new-companion screen has no ability part.");
    private CanvasGroup ButtonPart => _buttonPart ?? throw new InvalidOperationException("The new-companion screen has no button part.");
}
