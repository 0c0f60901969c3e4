using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The authored look of the gear screens: a frame and a backdrop colour and a caption per rarity, the colours of
/// the stat lines, the empty slots, the grid and the reveal's timings. Read once per template build and checked.
/// </summary>
public sealed record GearScreenLooks
{
    public const string ContentPath = "gear/gearScreenLooks.json";

    /// <summary>How much of a card's (or slot's) side its icon takes.</summary>
    public const float CardIconShare = 0.5f;

    /// <summary>The slots of the equipped row, in the order the screen fills them.</summary>
    public static readonly IReadOnlyList<GearType> Slots =
        [GearType.WeaponLeft, GearType.WeaponRight, GearType.Helmet, GearType.Armor, GearType.Glove, GearType.Shoes];

    public IReadOnlyList<Color> RarityFrames { get; init; } = [];
    public IReadOnlyList<Color> RarityBacks { get; init; } = [];
    public IReadOnlyList<string> RarityCaptions { get; init; } = [];

    /// <summary>Entry i colours a piece with i + 1 extra stats; the reveal uses 1 for better and 5 for weaker.</summary>
    public IReadOnlyList<Color> StatColours { get; init; } = [];

    public Color EmptySlotFrame { get; init; }
    public IReadOnlyList<EmptySlotStat> EmptySlotStats { get; init; } = [];
    public float LongPressTime { get; init; }
    public float CardSize { get; init; }
    public float CardSpacing { get; init; }
    public float BaseSize { get; init; }
    public float StepSize { get; init; }
    public float CardFlyTime { get; init; }
    public float CardScaleTime { get; init; }
    public float ButtonsFlyTime { get; init; }
    public float ButtonsFlyOvershoot { get; init; }
    public float SpawnScale { get; init; }
    public Ease CardFlyEase { get; init; }
    public Ease CardScaleEase { get; init; }
    public Ease ButtonsFlyEase { get; init; }

    /// <summary>The burst and light ray of each chest type: side, main, bonus.</summary>
    public IReadOnlyList<Color> ChestColours { get; init; } = [];

    public Color FrameOf(GearRarity rarity) => RarityFrames[(int)rarity];

    public EmptySlotStat EmptySlot(GearType slot) => EmptySlotStats.First(entry => entry.Slot == slot);

    public static GearScreenLooks Read(AssetRegistry assets)
    {
        GearScreenLooks looks = assets.ReadJson<GearScreenLooks>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no looks.");
        looks.Check();
        return looks;
    }

    private void Check()
    {
        int rarities = Enum.GetValues<GearRarity>().Length;
        if (RarityFrames.Count != rarities || RarityBacks.Count != rarities || RarityCaptions.Count != rarities)
            throw new InvalidDataException($"'{ContentPath}': frames, backdrops and captions need one entry per rarity ({rarities}).");
        // Five extra-stat lines at most, and the reveal reads entry 5.
        if (ChestColours.Count != Enum.GetValues<ChestType>().Length)
            throw new InvalidDataException($"'{ContentPath}': ChestColours needs one colour per chest type.");
        if (StatColours.Count < 6)
            throw new InvalidDataException($"'{ContentPath}': StatColours needs six entries, not {StatColours.Count}.");
        foreach (GearType slot in Slots)
        {
            if (EmptySlotStats.Count(entry => entry.Slot == slot) != 1)
                throw new InvalidDataException($"'{ContentPath}': the {slot} slot needs exactly one empty-slot entry.");
        }
        if (LongPressTime <= 0f || CardSize <= 0f || CardSpacing < 0f || StepSize <= 0f || CardFlyTime <= 0f
            || CardScaleTime <= 0f || ButtonsFlyTime <= 0f || SpawnScale <= 0f)
            throw new InvalidDataException($"'{ContentPath}': the grid sizes and timings must be above zero.");
    }
}
