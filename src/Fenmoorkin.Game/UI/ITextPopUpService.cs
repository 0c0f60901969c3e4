using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>Floating damage, healing and pick-up texts.</summary>
public interface ITextPopUpService : IService
{
    /// <summary>Where pick-up texts appear: the anchor above the steered figure.</summary>
    Transform? PlayerPickupPopupTransform { get; }

    void SetPlayerPickupPopupTransform(Transform anchor);
}
