using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>A collected resource's icon that moves in the world, then flies onto the head-up display.</summary>
public abstract class GameResourceDrop : Behaviour
{
    public event Action<GameResourceDrop>? OnDropped;

    public virtual void Initialize()
    {
    }

    public abstract void SetIcon(Sprite? sprite);

    public abstract void Drop(Action? done);

    protected void RaiseOnDropped() => OnDropped?.Invoke(this);

    /// <summary>Moves the icon from the world onto the root canvas at its place on the screen, upright.</summary>
    protected static void ToOverlay(Transform icon, Camera camera, Transform rootCanvas)
    {
        System.Numerics.Vector3 screen = camera.WorldToScreenPoint(icon.Position) with { Z = 0f };
        icon.SetParent(rootCanvas, worldPositionStays: false);
        icon.Rotation = System.Numerics.Quaternion.Identity;
        icon.Position = screen;
        icon.LocalScale = System.Numerics.Vector3.One;
    }
}
