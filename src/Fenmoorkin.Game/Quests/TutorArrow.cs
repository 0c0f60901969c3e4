/*
 * Moves, shows and hides one guide arrow, with every motion run by a tween kept in a field so that
 * it can be killed before the next one starts. Both AnimateArrow overloads place the object and
 * then go through Show, which scales it up and starts the endless bob and spin on the inner arrow
 * transform. HideArrow undoes this and deactivates the object once it has shrunk. The caption runs
 * on its own tween, so it is written and cleared separately from showing and hiding.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// The guide arrow over the current objective: it pops in, bobs and spins without end, and can type a caption that
/// turns to the camera. Hidden, it returns under the parent it had when it was made.
/// </summary>
public sealed class TutorArrow : Behaviour
{
    public const float ShowSeconds = 0.5f;
    public const float BobSeconds = 1f;
    public const float SpinSeconds = 2f;
    public const float SecondsPerCharacter = 0.05f;

    internal Transform? _arrowTranform;
    internal float _height = 0.6f;
    internal Label? _tutorialText;
    internal Transform? _canvas;

    private Transform? _parent;
    private Transform? _mainCamera;
    private Tween _animation1;
    private Tween _animation2;
    private Tween _scale;
    private Tween _typing;
    private string _caption = "";

    public Transform ArrowTransform => Transform;
    public bool IsShown => GameObject.ActiveSelf;
    public string Caption => _tutorialText?.Text ?? "";

    protected override void Awake()
    {
        // HideArrow returns the arrow here, so the parent must be read before any AnimateArrow
        // call moves it under a target.
        _parent = Transform.Parent;
        ClearText();
        GameObject.SetActive(false);
    }

    /// <summary>Over <paramref name="target"/>, raised by <paramref name="yOffset"/>; with <paramref name="setParent"/> it follows the target.</summary>
    public void AnimateArrow(Transform target, bool setParent, float yOffset)
    {
        // The offset is along world Y, whatever the target's own rotation.
        Transform.Position = target.Position + Vector3.UnitY * yOffset;
        if (setParent)
            Transform.SetParent(target, worldPositionStays: true);
        Show();
    }

    /// <summary>
    /// Leaves the parent as it is, so an arrow still attached to an earlier target stays attached
    /// to it.
    /// </summary>
    public void AnimateArrow(Vector3 worldPosition)
    {
        Transform.Position = worldPosition;
        Show();
    }

    public void HideArrow()
    {
        // Detaching first keeps the arrow from staying under a target that may be destroyed; the
        // world position is kept so that it shrinks where it stood.
        Transform.SetParent(_parent, worldPositionStays: true);
        _animation1.Kill();
        _animation2.Kill();
        if (_arrowTranform is not null)
        {
            _arrowTranform.LocalPosition = Vector3.UnitY;
            _arrowTranform.LocalRotation = Quaternion.Identity;
        }
        _scale.Kill();
        // An arrow already hidden has nothing to shrink; its parent and pose have still been reset
        // above.
        if (!GameObject.ActiveSelf)
            return;
        // The object stays active for the 0.5 s of the shrink, so IsShown remains true until it
        // ends.
        _scale = Transform.TweenScale(Vector3.One, Vector3.Zero, ShowSeconds).OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>Types the caption over 0.05 s a character; tags are typed whole.</summary>
    public void WriteText(string text)
    {
        _typing.Kill();
        _caption = text;
        // Empties the label at once, so the previous caption does not linger until the tween's
        // first update.
        Reveal(0f);
        _typing = Tween.FromTo(this, static (arrow, count) => arrow.Reveal(count), 0f, text.Length, text.Length * SecondsPerCharacter).SetEase(Ease.Linear);
    }

    public void ClearText()
    {
        _typing.Kill();
        _caption = "";
        if (_tutorialText is not null)
            _tutorialText.Text = "";
    }

    protected override void OnDestroy()
    {
        _animation1.Kill();
        _animation2.Kill();
        _scale.Kill();
        _typing.Kill();
    }

    private void Show()
    {
        _mainCamera = AllServices.Container.Single<ICameraControllerService>()?.MainCameraTransform;
        GameObject.SetActive(true);
        // A shrink still running from HideArrow would deactivate the arrow when it completed, just
        // after it was shown again.
        _scale.Kill();
        _scale = Transform.TweenScale(Vector3.Zero, Vector3.One, ShowSeconds).SetEase(Ease.OutBounce);
        if (_arrowTranform is null)
            return;
        _animation1.Kill();
        _animation2.Kill();
        // The bob starts from the current place, so a repeated Show must first put the arrow back
        // at height 1.
        _arrowTranform.LocalPosition = Vector3.UnitY;
        // With the default height it goes from 1 to 1.6 in one second and back in the next. The
        // caption is turned from this tween's updates, so it follows the camera only while the bob
        // runs.
        _animation1 = _arrowTranform.TweenLocalMove(Vector3.UnitY * (1f + _height), BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(FaceCamera);
        _animation2 = _arrowTranform.TweenLocalRotate(new Vector3(0f, 360f, 0f), SpinSeconds, RotateMode.Beyond360).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }

    private void FaceCamera()
    {
        // The camera was looked up when the arrow was shown and may have been destroyed since.
        if (_canvas is not null && _mainCamera is { GameObject.IsAlive: true })
            _canvas.Rotation = Quat.LookRotation(_mainCamera.Forward);
    }

    private void Reveal(float count)
    {
        if (_tutorialText is null)
            return;
        int shown = 0;
        // Whole pieces are added until the count is reached. If the first piece is a
        // three-character tag, a count of 1 already takes all three, and the next character
        // appears at 4.
        while (shown < _caption.Length && shown < (int)count)
            shown += BubbleText.NextPiece(_caption, shown).Length;
        _tutorialText.Text = _caption[..Math.Min(shown, _caption.Length)];
    }
}
