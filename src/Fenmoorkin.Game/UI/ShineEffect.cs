using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>A light band over a control that turns with <see cref="Rotation"/>, in degrees.</summary>
public sealed class ShineEffect : Behaviour
{
    internal RectTransform? band;
    private float _rotation;

    public float Rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            if (band is not null)
                band.LocalRotation = Quat.Euler(0f, 0f, -value);
        }
    }
}
