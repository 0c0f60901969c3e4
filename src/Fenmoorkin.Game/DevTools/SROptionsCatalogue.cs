/*
 * Binds the properties and methods of one options object to entries in the debug console's
 * registry. Value entries carry a getter and a setter that go through the live property, so its
 * side effects and change notice still happen; button entries carry the method itself. Several
 * groups work in two steps: their value entries only store a choice, and a button then reads the
 * stored choices and acts. Two small helpers shape the whole-number and the pending entries.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.DevTools.Console;

namespace Fenmoorkin.Game.DevTools;

/// <summary>
/// What the debug console lists of <see cref="SROptions"/>: category, label and sort key of every property and button.
/// Options whose target another subsystem has not built yet keep their place as <see cref="PendingOption"/>s, naming
/// the member they wait for.
/// </summary>
public static class SROptionsCatalogue
{
    /// <summary>
    /// SROptions.OnStartup calls this once per world, right after creating the options; its later
    /// calls return before reaching it. The delegates capture the options object, so the registered
    /// entries keep it alive.
    /// </summary>
    public static void Register(SROptions o, DebugOptionRegistry registry)
    {
        const string addResource = "Add Resource", allResources = "All Resources", dungeon = "Dungeon";
        registry.Add(EnumOption.Of(addResource, nameof(o.TestEnum), "Select Resource", 0, () => o.TestEnum, v => o.TestEnum = v));
        // Without bounds of its own this takes the whole int range, negatives included; the amount
        // reaches a resource only through the Apply button below.
        registry.Add(Whole(addResource, nameof(o.SetValue), null, 1, () => o.SetValue, v => o.SetValue = v, step: 20));
        registry.Add(new ButtonOption(addResource, nameof(o.ApplyAddResource), "Apply", 2, o.ApplyAddResource));

        // Both switches act at once on the steered hero, through their setters, so they need no
        // Apply button.
        registry.Add(new BoolOption("Combat", nameof(o.InvincibleMode), null, 1, () => o.InvincibleMode, v => o.InvincibleMode = v));
        registry.Add(new BoolOption("Combat", nameof(o.RunAndShoot), null, 1, () => o.RunAndShoot, v => o.RunAndShoot = v));

        // The upper bound is the same constant ApplyTimeScale clamps to, so the two limits move
        // together. Changing the number alone leaves the game's speed as it is.
        registry.Add(new NumberOption("GameOptions", nameof(o.TimeScale), "Time Scale", 0, () => o.TimeScale, v => o.TimeScale = (float)v,
            wholeNumbers: false, step: 0.5, min: 0, max: SROptions.MaxTimeScale));
        registry.Add(new ButtonOption("GameOptions", nameof(o.ApplyTimeScale), "Apply Time Scale", 1, o.ApplyTimeScale));

        registry.Add(new BoolOption("FPS", nameof(o.ReadOnlyBool), "Set FPS Counter", 0, () => o.ReadOnlyBool, v => o.ReadOnlyBool = v));

        // SceneName.Dungeon can be chosen here, but ApplyLoadScene refuses it with a warning;
        // dungeons are entered through the Dungeon group.
        registry.Add(EnumOption.Of("Load Scene", nameof(o.SelectScene), "Select Scene", 0, () => o.SelectScene, v => o.SelectScene = v));
        registry.Add(new ButtonOption("Load Scene", nameof(o.ApplyLoadScene), "Apply", 2, o.ApplyLoadScene));

        registry.Add(Whole("Gears", nameof(o.GearPowerRateScale), "Gear Difficulty Power", 1, () => o.GearPowerRateScale, v => o.GearPowerRateScale = v));
        registry.Add(Whole("Gears", nameof(o.GearRarity), "Gear Rarity", 2, () => o.GearRarity, v => o.GearRarity = v, min: 0, max: 4));
        registry.Add(new ButtonOption("Gears", nameof(o.GenerateGear), "Generate Gear", 3, o.GenerateGear));

        registry.Add(EnumOption.Of(dungeon, nameof(o.SelectDungeon), "Select Dungeon", 0, () => o.SelectDungeon, v => o.SelectDungeon = v));
        registry.Add(Whole(dungeon, nameof(o.SelectDungeonLevel), "Select Dungeon Level", 1, () => o.SelectDungeonLevel, v => o.SelectDungeonLevel = v, min: 0));
        // The minimum is -1 because that value means no custom seed; 0 is already a real seed.
        registry.Add(Whole(dungeon, nameof(o.SelectDungeonSeed), "Select Dungeon Seed", 2, () => o.SelectDungeonSeed, v => o.SelectDungeonSeed = v, min: -1));
        registry.Add(new ButtonOption(dungeon, nameof(o.OpenAllDungeons), null, 0, o.OpenAllDungeons));
        // After a jump GoToDungeon sets level and seed back to 0 and -1 through their properties,
        // so both must be entered again before the next one.
        registry.Add(new ButtonOption(dungeon, nameof(o.GoToDungeon), "GO", 3, o.GoToDungeon));

        registry.Add(new ButtonOption("Version", nameof(o.GetVersion), "Version", 0, o.GetVersion));
        registry.Add(new ButtonOption("Version", nameof(o.CurrentQuestLevel), null, 0, o.CurrentQuestLevel));

        registry.Add(Pending("Weapon", "AddAllWeapon", null, 0, "a weapon catalogue to add (the button does nothing as given)"));
        registry.Add(new ButtonOption("Weapon", nameof(o.AddArrows), null, 0, o.AddArrows));

        registry.Add(new ButtonOption(allResources, nameof(o.AddAllResourcesFifty), "Add 50 Resources", 0, o.AddAllResourcesFifty));
        registry.Add(new ButtonOption(allResources, nameof(o.AddAllResourcesFiveHundred), "Add 500 Resources", 0, o.AddAllResourcesFiveHundred));
        // Narrower than the two add buttons above: those also fill the dungeon resources, which
        // this one leaves alone.
        registry.Add(new ButtonOption(allResources, nameof(o.ClearAllResources), "Clear All Resources", 0, o.ClearAllResources));
        registry.Add(new ButtonOption(allResources, nameof(o.AddCoinsFiveHundred), "Add 500 Coins", 0, o.AddCoinsFiveHundred));
        registry.Add(new ButtonOption(allResources, nameof(o.AddGemsFiveHundred), "Add 500 Gems", 0, o.AddGemsFiveHundred));
        registry.Add(new ButtonOption(allResources, nameof(o.AddKeysTen), "Add 10 Keys", 0, o.AddKeysTen));

        registry.Add(new ButtonOption("Set UI On/Off", nameof(o.SwitchUI), "SwitchUI", 1, o.SwitchUI));
        registry.Add(new ButtonOption("Expirience", nameof(o.AddExpirience), "Add 10 exp", 0, o.AddExpirience));

        registry.Add(new ButtonOption("Tiles", nameof(o.OpenAllTiles), "Open All Tiles (Need to Reload Game)", 0, o.OpenAllTiles));
        registry.Add(new ButtonOption("Tiles", nameof(o.OpenDungeonTeleports), "Open Dung Teleports (Need to be on Base)", 2, o.OpenDungeonTeleports));

        registry.Add(new ButtonOption("Debugs", nameof(o.OpenChests), "Open Chest", 1, o.OpenChests));
        registry.Add(new ButtonOption("AD", nameof(o.ShowMediationDebugger), null, 0, o.ShowMediationDebugger));
        registry.Add(Pending("Quest", "CompleteCurrentQuest", null, 0, "IQuestService.CompleteCurrentQuest"));
    }

    /// <summary>
    /// Adapts an int property to the double-based number entry. The cast back drops any fraction,
    /// so 3.9 is stored as 3; a double holds every int exactly, so values within the default bounds
    /// survive the round trip.
    /// </summary>
    private static NumberOption Whole(string category, string name, string? label, int sort, Func<int> get, Action<int> set, double step = 1,
        double min = int.MinValue, double max = int.MaxValue) =>
        new(category, name, label, sort, () => get(), v => set((int)v), wholeNumbers: true, step, min, max);

    /// <summary>
    /// Takes a plain string for the name because the options object has no such member for nameof,
    /// and no delegate, as there is nothing to call yet.
    /// </summary>
    private static PendingOption Pending(string category, string name, string? label, int sort, string waitsFor) => new(category, name, label, sort, waitsFor);
}
