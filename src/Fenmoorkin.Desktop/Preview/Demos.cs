/*
 * Maps demo names to the methods that build them, so a caller can list the names, check one, and
 * build its scene into a world. The stage demos supply their own names and the rest are entered by
 * hand. A new showcase needs just an entry in the table.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Showcase scenes chosen with --demo NAME, each built into an empty world.</summary>
public static class Demos
{
    /// <summary>
    /// The stage demos are copied in first, and two of them sharing a name would make ToDictionary
    /// throw while this class initialises. The entries below use the indexer, so one that repeats a
    /// stage demo's name silently replaces it. Names are compared ordinally: "combat" is found,
    /// "Combat" is not.
    /// </summary>
    private static readonly Dictionary<string, Action<World>> Builders = new(StageDemo.All.ToDictionary(demo => demo.Name, demo => demo.Build), StringComparer.Ordinal)
    {
        ["busy"] = BusyStage.Build,
        ["figures"] = FigureDemoScene.Build,
        ["ui"] = UiDemoScene.Build,
        ["props"] = PropDemoScene.Build,
        ["windows"] = WindowQueueDemo.Build,
        ["resources"] = ResourceDemoScene.Build,
        ["icons"] = IconDemoScene.Build,
        ["duel"] = DuelDemoScene.Build,
        ["settings"] = SettingsDemo.Build,
        ["offer"] = OfferDemo.Build,
        ["pack"] = PackDemo.Build,
        ["perks"] = PerkDemo.Build,
        ["texts"] = FloatingTextsDemo.Build,
        ["effects"] = EffectsDemoScene.Build,
        ["combat"] = CombatDemoScene.Build,
        ["enemies"] = EnemyDemoScene.Build,
        ["busy-fight"] = BusyFightDemoScene.Build,
        ["hero"] = HeroDemoScene.Build,
        ["gear"] = GearDemo.Build,
        ["drops"] = DropsDemo.Build,
        ["party"] = PartyDemoScene.Build,
        ["falls"] = FallsDemo.Build,
        ["base"] = BaseDemo.Build,
        ["offers"] = OffersDemo.Build,
        ["guides"] = GuidesDemo.Build,
        ["ads"] = AdsDemo.Build,
        ["consent"] = ConsentDemo.Build,
        ["base-workshop"] = BaseDemo.BuildWorkshop,
        ["picker"] = PickerDemo.Build,
        ["dungeon-end"] = DungeonEndDemo.Build,
        ["entrance"] = EntranceDemo.Build,
        ["walk-in"] = EntranceDemo.BuildWalkIn,
        ["portal"] = PortalDemo.Build,
        ["great-portal"] = GreatPortalDemo.Build,
        ["base-tutorials"] = BaseTutorialsDemo.Build,
        ["picker-no-keys"] = PickerDemo.BuildNoKeys,
        ["armour"] = ArmorDemo.Build,
        ["armour-base"] = BaseDemo.BuildWithStands,
        ["quests"] = QuestsDemo.Build,
    };

    public static IEnumerable<string> Names => Builders.Keys;

    public static bool Exists(string name) => Builders.ContainsKey(name);

    /// <summary>
    /// An unknown name throws before anything is built or attached, so callers can test it with
    /// Exists first.
    /// </summary>
    public static void Build(string name, World world)
    {
        (Builders.GetValueOrDefault(name) ?? throw new ArgumentException($"There is no demo '{name}'.", nameof(name)))(world);
        // Runs after the chosen builder returns, whichever demo it was.
        FirstStageTutorialPlayed.Attach(world);
    }
}
