using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// One tile of a stage layout: its save id, the ground it covers, its fog, props, tomb and the spots the openers,
/// enemy spawners and gatherable nodes stand on.
/// </summary>
public sealed record TileLayout : IJsonOnDeserialized
{
    public required string Id { get; init; }
    public required GroundPoint Center { get; init; }
    public required GroundPoint Size { get; init; }
    [ContentOptional] public bool OpenedAtStart { get; init; }

    /// <summary>One plane covers the tile; more are laid along it and dissolve one after another.</summary>
    [ContentOptional] public int FogPlanes { get; init; } = 1;

    [ContentOptional] public int Experience { get; init; } = 10;
    public required GroundPoint HeroSpot { get; init; }
    [ContentOptional] public TombLayout? Tomb { get; init; }
    public IReadOnlyList<PropLayout> Props { get; init; } = [];
    [ContentOptional] public IReadOnlyList<OpenerSpotLayout> Openers { get; init; } = [];
    [ContentOptional] public IReadOnlyList<GroundPoint> SpawnerSpots { get; init; } = [];
    public IReadOnlyList<GatherSpotLayout> GatherNodes { get; init; } = [];
    [ContentOptional] public IReadOnlyList<UniquePickupLayout> UniquePickups { get; init; } = [];
    [ContentOptional] public IReadOnlyList<ResourcePackLayout> ResourcePacks { get; init; } = [];
    [ContentOptional] public int Wisps { get; init; }
    [ContentOptional] public string Chat { get; init; } = "";
    [ContentOptional] public bool DisableAd { get; init; }
    [ContentOptional] public bool ShowResourcePack { get; init; }

    /// <summary>Ravens perched on the tile once it is open; they take off when the hero comes near.</summary>
    [ContentOptional] public IReadOnlyList<GroundPoint> Ravens { get; init; } = [];

    /// <summary>Gates that stand shut across the way until the tile opens.</summary>
    [ContentOptional] public GateLayout? Gate { get; init; }

    /// <summary>The skeleton horse waiting on the tile; it greets the hero when the tile opens and then moves to the base.</summary>
    [ContentOptional] public HorseLayout? Horse { get; init; }

    /// <summary>Armour stands on the tile: the hero walking up takes the piece, and the stand moves to the base.</summary>
    [ContentOptional] public IReadOnlyList<ArmorStandLayout> ArmorStands { get; init; } = [];

    /// <summary>Opening the tile asks the player to rate the game.</summary>
    [ContentOptional] public bool RateUs { get; init; }

    /// <summary>Opening the tile completes the stage for analytics (the boss's tile).</summary>
    [ContentOptional] public bool LevelComplete { get; init; }

    /// <summary>A companion standing idle on the tile until it is freed.</summary>
    [ContentOptional] public CompanionLayout? Companion { get; init; }

    /// <summary>Entrances of dungeons unlocked by opening this tile.</summary>
    [ContentOptional] public IReadOnlyList<DungeonEntranceLayout> DungeonEntrances { get; init; } = [];

    /// <summary>A walk-in entrance that starts one level of a dungeon without the picker.</summary>
    [ContentOptional] public DungeonWalkInLayout? DungeonWalkIn { get; init; }

    /// <summary>A strip across the hero's way: the first walk through it points at the companion swap button.</summary>
    [ContentOptional] public SwapTutorialLayout? SwapTutorial { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(FogPlanes, nameof(FogPlanes), least: 1);
        ContentCheck.Count(Experience, nameof(Experience));
        ContentCheck.Count(Wisps, nameof(Wisps));
    }
}

/// <summary>
/// A companion of <see cref="Type"/> waiting at <see cref="At"/>, turned <see cref="Facing"/> degrees: freed by the
/// tile's opening, or with <see cref="ByTrigger"/> by the hero walking up to it; once it joins it says its
/// <see cref="Phrases"/>, the first after 1 s and the second after 5 s.
/// </summary>
public sealed record CompanionLayout(AssistantType Type, GroundPoint At, float Facing = 180f, bool ByTrigger = false)
{
    public IReadOnlyList<string> Phrases { get; init; } = [];
}

/// <summary>The entrance of <see cref="Dungeon"/> at <see cref="At"/>, its way in turned <see cref="Facing"/> degrees.</summary>
public sealed record DungeonEntranceLayout(DungeonName Dungeon, GroundPoint At, float Facing = 180f);

/// <summary>
/// A walk-in entrance at <see cref="At"/>: stepping in walks the hero to <see cref="RunPoint"/>, which starts level
/// <see cref="Level"/> (from 0) of <see cref="Dungeon"/>; the run returns to <see cref="ReturnTo"/> when given, else to this stage.
/// </summary>
public sealed record DungeonWalkInLayout(DungeonName Dungeon, int Level, GroundPoint At, GroundPoint RunPoint, SceneName? ReturnTo = null) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(Level, nameof(Level));
    }
}

/// <summary>The swap tutorial's trigger: a box of <see cref="Size"/> on the ground, centred at <see cref="At"/>.</summary>
public sealed record SwapTutorialLayout(GroundPoint At, GroundPoint Size) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.PositiveDistance(Size.X, nameof(Size));
        ContentCheck.PositiveDistance(Size.Z, nameof(Size));
    }
}

/// <summary>The skeleton horse, a base piece saved by <see cref="ID"/>, turned <see cref="Facing"/> degrees.</summary>
public sealed record HorseLayout(int ID, GroundPoint At, float Facing);

/// <summary>
/// An armour stand on a stage: its base id (its counterpart at the base has the same), where it stands, the way
/// it faces and the unique piece it gives, whose look is shown on the stand.
/// </summary>
public sealed record ArmorStandLayout(int ID, GroundPoint At, Gear.UniqueGearSettings Gear, float Facing = 0f);

/// <summary>Two gate leaves spanning <see cref="Width"/> at <see cref="At"/>, across the stage (0) or along it (90 degrees).</summary>
public sealed record GateLayout(GroundPoint At, float Width, float Facing = 0f) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.PositiveDistance(Width, nameof(Width));
    }
}

/// <summary>A respawn tomb, its door facing <see cref="Facing"/> degrees about the vertical.</summary>
public sealed record TombLayout(int ID, GroundPoint At, float Facing);

/// <summary>
/// <see cref="Count"/> props of a kind the stage's builder knows, scattered over the tile, or one standing
/// <see cref="At"/>; static ones drop in at once, the others rise one after another.
/// </summary>
public sealed record PropLayout(string Kind, int Count, bool Static = false, GroundPoint? At = null) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(Count, nameof(Count), least: 1);
    }
}

/// <summary>Where the opener of <see cref="Opens"/> stands on this tile, and what it asks to be paid.</summary>
public sealed record OpenerSpotLayout(string Opens, GroundPoint At)
{
    public IReadOnlyList<OpenerCostLayout> Cost { get; init; } = [];
}

/// <summary><see cref="Count"/> of a stage resource an opener asks for.</summary>
public sealed record OpenerCostLayout(ResourceType Resource, int Count) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(Count, nameof(Count), least: 1);
    }
}

/// <summary>Where a gatherable node of <see cref="Resource"/> stands.</summary>
public sealed record GatherSpotLayout(ResourceType Resource, GroundPoint At);

/// <summary>A one-time pickup of one <see cref="Resource"/>, saved by <see cref="Id"/>; the hero says <see cref="Text"/> on taking it.</summary>
public sealed record UniquePickupLayout(string Id, ResourceType Resource, GroundPoint At, string Text = "");

/// <summary>
/// A one-time crate of <see cref="UnitsCount"/> units of <see cref="DropPerUnit"/> <see cref="Resource"/>, taken for
/// an advertisement or <see cref="GemPrice"/> gems and saved by <see cref="Id"/>; <see cref="Holders"/> items stand stacked on it.
/// </summary>
public sealed record ResourcePackLayout(string Id, ResourceType Resource, int DropPerUnit, int UnitsCount, GroundPoint At, int GemPrice = 10, int Holders = 3) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(DropPerUnit, nameof(DropPerUnit), least: 1);
        ContentCheck.Count(UnitsCount, nameof(UnitsCount), least: 1);
        ContentCheck.Count(GemPrice, nameof(GemPrice));
        ContentCheck.Count(Holders, nameof(Holders));
    }
}
