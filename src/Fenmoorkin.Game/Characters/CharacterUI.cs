using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>The billboard over a figure; its pick-up anchor is where the figure's floating texts appear.</summary>
public sealed class CharacterUI : Behaviour
{
    internal Transform? _pickupPopupTransform;

    public Transform PickupPopupTransform => _pickupPopupTransform ?? Transform;
}
