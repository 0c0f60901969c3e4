/*
 * Builds the fixed tutorial sequences of the gear screen from its live buttons. The buttons are
 * read when a method is called, so the screen's parts must exist by then, and the first sequence
 * also needs at least one card. Step turns each button into a step without text, and GearUI shows
 * the finished settings.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>The gear screen's three guided sequences: steps without text, each pointing at one of its buttons.</summary>
internal static class GearTutorials
{
    public const string First = "gears_first";
    public const string AutoEquipFirst = "gears_auto_equip_first";
    public const string AutoEquipRepeat = "gears_auto_equip_repeat";

    /// <summary>Open, the first card, equip it, close.</summary>
    public static TutorialSettings GearsFirst(GearUI screen) => new(First,
    [
        Step(screen.OpenButton?.Button, "click gear ui open button", FingerLook.RightUp),
        Step(screen.GearItems.Count > 0 ? screen.GearItems[0].Button : null, "click first gear", FingerLook.RightUp),
        Step(screen.SelectedGearUI?.EquipButton, "click equip button", FingerLook.RightDown),
        Step(screen.closeButton, "click close button", FingerLook.RightDown),
    ]);

    /// <summary>Open, auto-equip, the left weapon, upgrade it, close its panel, close the screen.</summary>
    public static TutorialSettings GearsAutoEquipFirst(GearUI screen) => new(AutoEquipFirst,
    [
        Step(screen.OpenButton?.Button, "click gear ui open button", FingerLook.RightUp),
        Step(screen.autoEquipButton, "click autoequip button", FingerLook.RightUp),
        Step(screen.EquippedGearUI?.EquippedGears.GetValueOrDefault(GearType.WeaponLeft)?.Button, "click weapon gear", FingerLook.RightUp),
        Step(screen.SelectedGearUI?.UpgradeButton, "click upgrade button", FingerLook.RightDown),
        Step(screen.SelectedGearUI?.CloseButton, "click close opened gear button", FingerLook.LeftDown),
        Step(screen.closeButton, "click close button", FingerLook.RightDown),
    ]);

    /// <summary>Open, auto-equip, close.</summary>
    public static TutorialSettings GearsAutoEquipRepeat(GearUI screen) => new(AutoEquipRepeat,
    [
        Step(screen.OpenButton?.Button, "click gear ui open button", FingerLook.RightUp),
        Step(screen.autoEquipButton, "click autoequip button", FingerLook.RightUp),
        Step(screen.closeButton, "click close button", FingerLook.RightDown),
    ]);

    /// <summary>
    /// Throws while the sequence is still being built, so a missing button stops it before any step
    /// is shown. Callers let null through their ?. chains and the empty-list check: with an open
    /// button but no cards, GearsFirst fails on 'click first gear'. The sub-step name goes into
    /// both the error text and the step.
    /// </summary>
    private static TutorialData Step(Button? button, string subStep, FingerLook look) =>
        new(button ?? throw new InvalidOperationException($"The gear screen has no button for '{subStep}'."), false, "", TutorialTextPosition.Middle, look, false, subStep);
}
