/*
 * Turns the sideways part of a drag into a yaw of the main character's UIStand transform: the
 * begin event stores a starting point, a drag event measures from the point stored last and moves
 * it on, and the end event clears the positions.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>A drag surface that turns the steered figure's model while the gear screen allows it.</summary>
public sealed class RotatePlayerUI : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    internal float _rotatingSpeed = 360f;

    private Vector2 _previousMousePosition;
    private Vector2 _currentMousePosition;
    private Vector2 _deltaMousePosition;

    public bool IsRotateble { get; set; }

    public void OnBeginDrag(PointerEventData eventData) => _previousMousePosition = eventData.Position;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsRotateble)
            return;
        _currentMousePosition = eventData.Position;
        _deltaMousePosition = _currentMousePosition - _previousMousePosition;
        _previousMousePosition = _currentMousePosition;
        Transform? model = AllServices.Container.Require<IColliderHolder>().MainCharacter?.ChildController?.GetTransform(Characters.Animation.ObjectChildController.UIStand);
        if (model is null)
            return;
        Vector3 angles = model.LocalEulerAngles;
        // Dragging across the full screen width aims for _rotatingSpeed degrees, so 108 of 1080
        // pixels to the right lowers Y by 36. Math.Max keeps a zero width out of the division.
        Vector3 target = angles with { Y = angles.Y - _deltaMousePosition.X / Math.Max(1, World.Screen.Width) * _rotatingSpeed };
        // One event applies just the DeltaTime share of that aim: at 0.02 seconds, 36 degrees
        // become 0.72.
        model.LocalEulerAngles = Vector3.Lerp(angles, target, Math.Clamp(World.Time.DeltaTime, 0f, 1f));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _previousMousePosition = Vector2.Zero;
        _currentMousePosition = Vector2.Zero;
        _deltaMousePosition = Vector2.Zero;
    }
}
