using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Animation;

/// <summary>A figure's key child transforms by index: 1 visual root, 2 projectile orientation, 5 UI stand, 6 hidden while not interactable.</summary>
public sealed class ObjectChildController : Behaviour
{
    public const int VisualRoot = 1;
    public const int ProjectileOrientation = 2;
    public const int UIStand = 5;
    public const int HiddenWhileNotInteractable = 6;

    public List<Transform?> childsKeyTransforms = new();

    public Transform? GetTransform(int index) => (uint)index < (uint)childsKeyTransforms.Count ? childsKeyTransforms[index] : null;
}
