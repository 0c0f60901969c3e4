using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Every floating text of the game, from five pooled templates: pickup counters beside the steered figure that
/// grow instead of stacking, the staggered counters of a taken offer, damage and healing numbers, notices in the
/// world and texts on the interface. Screen texts run on real time, so they finish while the game is slowed.
/// </summary>
public interface ITextPopUpService : IService
{
    /// <summary>Where pickup texts appear: the anchor above the steered figure; none until a level sets it or once it is destroyed.</summary>
    Transform? PlayerPickupPopupTransform { get; }

    /// <summary>A "+ n" counter with the resource settings; further pickups of the item add to it while it lives.</summary>
    void PickUpResource(ResourceItem item, int count);

    /// <summary>One rising counter per entry, half a second of real time apart, once the anchor is set.</summary>
    void PickUpResourceOffer(List<DropResources> resources);

    /// <summary>As <see cref="PickUpResource"/> with the gear template and settings, in the same entries.</summary>
    void PickUpGearResource(ResourceItem item, int count);

    void NoMoreArrows(PopUpDamageDealData data);

    /// <summary>"+n" at the anchor, living two seconds longer than other notices.</summary>
    void PowerIncreased(PopUpDamageDealData data, int power);

    /// <summary>As <see cref="PickUpResource"/> with the extra-resource settings, in entries of its own.</summary>
    void PickUpExtraResource(ResourceItem item, int count);

    /// <summary>A floating damage number at the character's pickup anchor: the prefix, then the amount rounded half to even.</summary>
    void DamageDealt(Character character, PopUpDamageDealData data, float amount, string prefix);

    /// <summary>A floating heal number, as <see cref="DamageDealt"/>, from the healing-text pool.</summary>
    void HealingDealt(Character character, PopUpDamageDealData data, float amount, string prefix);

    /// <summary>Sets the pickup anchor; the counters of the anchor before go on leaving where they are.</summary>
    void SetPlayerPickupPopupTransform(Transform anchor);

    void NoAdAvailable(PopUpDamageDealData data, Transform target);

    /// <summary>The caller's text at the target, facing the way the camera looks.</summary>
    void PopUpText(PopUpDamageDealData data, Transform target, string text);

    /// <summary>A plain text at a world position, in the damage template's own look.</summary>
    void ShowText(string text, Vector3 position);

    /// <summary>A screen text without icon under an interface element.</summary>
    void UIPopUpText(PopUpDamageDealData data, Transform target, string text);

    /// <summary>A screen "+n" with the resource's icon under an interface element.</summary>
    void ResourceUIPopUpText(PopUpDamageDealData data, ResourceItem item, Transform target, int count);

    /// <summary>A screen notice in the fixed quest look under an interface element.</summary>
    void ShowQuestTextUI(string text, Transform target);
}
