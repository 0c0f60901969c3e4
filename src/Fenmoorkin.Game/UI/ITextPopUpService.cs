using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>Floating damage, healing and pick-up texts.</summary>
public interface ITextPopUpService : IService
{
    /// <summary>Where pick-up texts appear: the anchor above the steered figure.</summary>
    Transform? PlayerPickupPopupTransform { get; }

    void SetPlayerPickupPopupTransform(Transform anchor);

    /// <summary>A floating damage number at the character's pick-up anchor: the prefix, then the amount rounded half to even.</summary>
    void DamageDealt(Character character, PopUpDamageDealData data, float amount, string prefix);

    /// <summary>A floating heal number, as <see cref="DamageDealt"/>, from the healing-text pool.</summary>
    void HealingDealt(Character character, PopUpDamageDealData data, float amount, string prefix);

    /// <summary>A short notice rising from a control of a screen, on real time so a slowed game does not hold it.</summary>
    void ShowQuestTextUI(string text, Transform buttonTransform);
}
