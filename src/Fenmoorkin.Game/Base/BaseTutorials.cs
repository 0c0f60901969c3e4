using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The base's guided sequences: each starts on the screen button standing over a world button (the building's
/// OPEN, the well's WISH), so the finger points at the button the hero is standing by.
/// </summary>
public static class BaseTutorials
{
    public const string CraftWoodenPlank = "craft wooden plank tutorial";
    public const string IdleBuilding = "idle building tutorial";
    public const string GearsFromWell = "gears_from_well";
    public const string StartCraftingText = "Tap here to start crafting";
    public const string OpenSkipText = "Tap to open skip menu";
    public const string SkipCraftText = "Tap to skip craft";
    public const string CollectText = "Tap here to collect resources";
    public const string IdleText = "This building produce resources in idle";
    public const string WellSubStep = "click button to get gears from well";

    /// <summary>Open the workshop, craft the first recipe, open its job's skip window, skip it free, close.</summary>
    public static TutorialSettings Craft(Button worldButton, CraftBuildingUI screen, SkipCraftUI skip) => new(CraftWoodenPlank,
    [
        Finger(worldButton),
        Step(screen.Recipes.Count > 0 ? screen.Recipes[0].CraftButton : null, StartCraftingText, TutorialTextPosition.Bottom),
        Step(screen.Slots.Count > 0 ? screen.Slots[0].Button : null, OpenSkipText, TutorialTextPosition.Middle),
        Step(skip.SkipGems, SkipCraftText, TutorialTextPosition.Middle),
        Step(screen.exitButton, "", TutorialTextPosition.Middle),
    ]);

    /// <summary>Open the production window, collect the store, close.</summary>
    public static TutorialSettings Idle(Button worldButton, IdleBuildingUI screen) => new(IdleBuilding,
    [
        Finger(worldButton),
        Step(screen._collectButton, CollectText, TutorialTextPosition.Middle),
        Step(screen.exitButton, IdleText, TutorialTextPosition.Middle),
    ]);

    /// <summary>The well's one step: press WISH.</summary>
    public static TutorialSettings Well(Button worldButton) => new(GearsFromWell,
        [new TutorialData(worldButton, false, "", TutorialTextPosition.Middle, FingerLook.RightUp, true, WellSubStep)]);

    private static TutorialData Finger(Button button) => new(button, false, "", TutorialTextPosition.Middle, FingerLook.RightUp, true, "");

    private static TutorialData Step(Button? button, string text, TutorialTextPosition position) =>
        new(button ?? throw new InvalidOperationException($"A base window has no button for the step '{text}'."), text.Length > 0, text, position,
            FingerLook.RightUp, false, "");
}
