/*
 * Records calls to the floating-text service in lists, so a test can read afterwards what was
 * asked for, and shows nothing. Damage and healing keep the figure, amount and prefix, texts with
 * a target keep the text and its anchor, and the other calls leave only their method name. Entries
 * stay in call order and are not cleared here.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Characters;

/// <summary>The floating-text service, recording the numbers asked for and the names of the other texts.</summary>
public sealed class RecordingTextPopUps : ITextPopUpService
{
    public List<(Character Character, float Amount, string Prefix)> Damage { get; } = new();
    public List<(Character Character, float Amount, string Prefix)> Healing { get; } = new();
    /// <summary>
    /// Holds method names taken with nameof. A test can see that a pick-up was announced and how
    /// often, but not which item or how many.
    /// </summary>
    public List<string> Others { get; } = new();

    public List<(string Text, Transform At)> Notices { get; } = new();

    /// <summary>Texts floated over a target.</summary>
    public List<(string Text, Transform At)> Lines { get; } = new();

    /// <summary>
    /// Null until an anchor is set, and a later call replaces the earlier anchor.
    /// </summary>
    public Transform? PlayerPickupPopupTransform { get; private set; }

    public void SetPlayerPickupPopupTransform(Transform anchor) => PlayerPickupPopupTransform = anchor;

    /// <summary>
    /// The pop-up data is dropped, so a test cannot check the style of the number.
    /// </summary>
    public void DamageDealt(Character character, PopUpDamageDealData data, float amount, string prefix) => Damage.Add((character, amount, prefix));

    public void HealingDealt(Character character, PopUpDamageDealData data, float amount, string prefix) => Healing.Add((character, amount, prefix));

    public void PickUpResource(ResourceItem item, int count) => Others.Add(nameof(PickUpResource));
    public void PickUpResourceOffer(List<DropResources> resources) => Others.Add(nameof(PickUpResourceOffer));
    public void PickUpGearResource(ResourceItem item, int count) => Others.Add(nameof(PickUpGearResource));
    public void NoMoreArrows(PopUpDamageDealData data) => Others.Add(nameof(NoMoreArrows));
    public void PowerIncreased(PopUpDamageDealData data, int power) => Others.Add(nameof(PowerIncreased));
    public void PickUpExtraResource(ResourceItem item, int count) => Others.Add(nameof(PickUpExtraResource));
    public void NoAdAvailable(PopUpDamageDealData data, Transform target) => Others.Add(nameof(NoAdAvailable));
    public void PopUpText(PopUpDamageDealData data, Transform target, string text) => Lines.Add((text, target));
    public void ShowText(string text, Vector3 position) => Others.Add(nameof(ShowText));
    /// <summary>
    /// Unlike PopUpText, this keeps neither text nor target, so a test looking for the words will
    /// not find them in Lines.
    /// </summary>
    public void UIPopUpText(PopUpDamageDealData data, Transform target, string text) => Others.Add(nameof(UIPopUpText));
    public void ResourceUIPopUpText(PopUpDamageDealData data, ResourceItem item, Transform target, int count) => Others.Add(nameof(ResourceUIPopUpText));
    public void ShowQuestTextUI(string text, Transform target) => Notices.Add((text, target));
}
