/*
 * Shows each hit or heal as a short-lived world-space canvas near the character. Damage and
 * healing share one path, Show, which places the canvas, writes the amount and starts a move and a
 * delayed destroy of equal length. No record of running labels is kept, so several can overlap.
 * Quest text goes to ScreenNotice instead.
 */
using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>The duel's floating numbers: a small world-space label per hit or heal that rises in the style's colour and fades.</summary>
public sealed class DuelDamageNumbers : ITextPopUpService
{
    private const float Seconds = 0.9f;

    public Transform? PlayerPickupPopupTransform { get; private set; }

    public void SetPlayerPickupPopupTransform(Transform anchor) => PlayerPickupPopupTransform = anchor;

    public void DamageDealt(Character character, PopUpDamageDealData data, float amount, string prefix) => Show(character, data, amount, prefix);

    public void HealingDealt(Character character, PopUpDamageDealData data, float amount, string prefix) => Show(character, data, amount, prefix);

    public void ShowQuestTextUI(string text, Transform buttonTransform) => ScreenNotice.Show(text, buttonTransform);

    private static void Show(Character character, PopUpDamageDealData data, float amount, string prefix)
    {
        World world = character.World;
        // A character without a CharacterUI, or whose popup anchor is null, shows the number at
        // its own transform.
        Transform anchor = character.CharacterUI?.PickupPopupTransform ?? character.Transform;
        Vector3 scatter = data.RandomSpawnOffcet;
        // The scatter is a half-range per axis: 0.3 in X moves the start by -0.3 to 0.3 around the
        // offset.
        Vector3 start = anchor.Position + data.SpawnOffcet + new Vector3(Rand.Range(-scatter.X, scatter.X), Rand.Range(-scatter.Y, scatter.Y), Rand.Range(-scatter.Z, scatter.Z));
        Canvas canvas = UiBuilder.WorldCanvas("Damage Number", new Vector2(240f, 90f), 0.006f * data.TextSize, world);
        canvas.Transform.Position = start;
        // The camera's rotation is taken once, so the label does not turn with a camera that moves
        // later.
        if (world.FindFirst<Camera>() is { } camera)
            canvas.Transform.Rotation = camera.Transform.Rotation;
        // Halves round to the even neighbour: 2.5 shows 2, 3.5 shows 4, and 0.4 shows 0.
        string text = prefix + Math.Round(amount, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        Label label = UiBuilder.Label("Number", canvas.Transform, text, 72f, new Vector2(240f, 90f));
        label.Color = data.HealthColor;
        // A multiplier of 2 gives 1.8 seconds. The move and the destroy share this value, so the
        // label goes as it arrives.
        float duration = Seconds * data.DurationMutiplier;
        canvas.Transform.TweenMove(start + data.TextMoveDirection, duration).SetEase(Ease.OutQuad);
        Tween.DelayedCall(duration, () => canvas.GameObject.Destroy());
    }
}
