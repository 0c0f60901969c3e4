using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Characters;

/// <summary>The floating-text service, recording the numbers and notices asked for.</summary>
public sealed class RecordingTextPopUps : ITextPopUpService
{
    public List<(Character Character, float Amount, string Prefix)> Damage { get; } = new();
    public List<(Character Character, float Amount, string Prefix)> Healing { get; } = new();

    public List<(string Text, Transform At)> Notices { get; } = new();

    public Transform? PlayerPickupPopupTransform { get; private set; }

    public void SetPlayerPickupPopupTransform(Transform anchor) => PlayerPickupPopupTransform = anchor;

    public void DamageDealt(Character character, PopUpDamageDealData data, float amount, string prefix) => Damage.Add((character, amount, prefix));

    public void HealingDealt(Character character, PopUpDamageDealData data, float amount, string prefix) => Healing.Add((character, amount, prefix));

    public void ShowQuestTextUI(string text, Transform buttonTransform) => Notices.Add((text, buttonTransform));
}
