using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// The looks and words of the guidance: the speech bubbles of each kind of speaker and the hero's own lines (its first
/// line is said when it wakes at the tomb, any of them when it walks out of a tomb again). Read from content once per world.
/// </summary>
public sealed record GuidanceLook
{
    public const string ContentPath = "quests/guidance.json";

    public BubbleLook HeroBubble { get; init; } = new();
    public BubbleLook CharacterBubble { get; init; } = new();
    public List<ChatBubbleTextSettings> HeroLines { get; init; } = new();

    /// <summary>The arrows of a path trail on the ground.</summary>
    public Color PathArrow { get; init; }

    /// <summary>The bouncing guide arrow over an objective, and how far it bobs.</summary>
    public Color GuideArrow { get; init; }

    public float GuideArrowBob { get; init; }

    /// <summary>The drag hint's hand and the seconds of one figure eight.</summary>
    public Color DragHand { get; init; }

    public float DragHintSeconds { get; init; }

    public static GuidanceLook Read(AssetRegistry assets)
    {
        GuidanceLook look = assets.ReadJson<GuidanceLook>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no looks.");
        look.Check();
        return look;
    }

    /// <summary>The world's look, read on first use.</summary>
    public static GuidanceLook Of(World world) => Cache.For(world).Look;

    private void Check()
    {
        foreach ((string name, BubbleLook bubble) in (ReadOnlySpan<(string, BubbleLook)>)
                 [(nameof(HeroBubble), HeroBubble), (nameof(CharacterBubble), CharacterBubble)])
        {
            if (bubble.Panel.A <= 0f || bubble.Ink.A <= 0f)
                throw new InvalidDataException($"'{ContentPath}': {name} has an invisible panel or ink.");
            if (!(bubble.Size.X > 0f && bubble.Size.Y > 0f && bubble.WorldScale > 0f && bubble.FontSize > 0f && bubble.Height > 0f))
                throw new InvalidDataException($"'{ContentPath}': {name} needs a size, a scale, a font size and a height above zero.");
            PauseInfo p = bubble.Pauses;
            if (bubble.ShowDuration < 0f || bubble.TimeTillHide < 0f || p.dotPause < 0f || p.commaPause < 0f || p.spacePause < 0f || p.normalPause <= 0f)
                throw new InvalidDataException($"'{ContentPath}': {name} has a negative time or no pause after a letter.");
            if (string.IsNullOrEmpty(bubble.TypeSound))
                throw new InvalidDataException($"'{ContentPath}': {name} names no typing sound.");
        }
        if (PathArrow.A <= 0f || GuideArrow.A <= 0f || DragHand.A <= 0f)
            throw new InvalidDataException($"'{ContentPath}': the path arrows, the guide arrow and the drag hint's hand need visible colours.");
        if (!(GuideArrowBob > 0f && DragHintSeconds > 0f))
            throw new InvalidDataException($"'{ContentPath}': the guide arrow's bob and the drag hint's time must be above zero.");
        if (HeroLines.Count == 0 || HeroLines.Exists(line => string.IsNullOrWhiteSpace(line.Text) || !(line.TextSize > 0f)))
            throw new InvalidDataException($"'{ContentPath}': the hero needs lines, each with words and a size above zero.");
    }

    private sealed class Cache : WorldSystem
    {
        private Cache(GuidanceLook look) => Look = look;

        public GuidanceLook Look { get; }

        public static Cache For(World world) => world.GetSystem<Cache>() ?? world.AddSystem(new Cache(Read(world.Assets)));
    }
}
