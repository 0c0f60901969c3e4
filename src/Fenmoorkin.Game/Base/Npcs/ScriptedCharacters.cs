using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Base.Npcs;

/// <summary>The scripted characters met on the stages, read from "quests/characters.json"; each moves to its spot at the base once met.</summary>
public sealed record ScriptedCharacters
{
    public const string ContentPath = "quests/characters.json";

    /// <summary>Where the first dungeon's skeleton girl stands at the base once met.</summary>
    public required GroundPoint GirlBaseSpot { get; init; }

    public required List<ScriptedCharacter> Characters { get; init; }

    public static ScriptedCharacters Read(AssetRegistry assets)
    {
        ScriptedCharacters read = assets.ReadJson<ScriptedCharacters>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no characters.");
        ContentCheck.Unique(read.Characters, character => character.Id, nameof(Characters), nameof(ScriptedCharacter.Id));
        foreach (ScriptedCharacter character in read.Characters)
        {
            if (string.IsNullOrWhiteSpace(character.Name) || string.IsNullOrEmpty(character.Tile))
                throw new InvalidDataException($"'{ContentPath}': the character {character.Id} needs a name and the tile that opens its scene.");
            foreach (NpcActionEntry action in character.OnLevel.Concat(character.OnTrigger).Concat(character.OnBase))
                action.Check(character.Id);
        }
        return read;
    }
}

/// <summary>One character: where it stands on its stage, the tile whose opening plays its scene, its spot at the base and its three lists.</summary>
public sealed record ScriptedCharacter(int Id, string Name, SceneName Stage, string Tile, GroundPoint At, GroundPoint BaseSpot, Color Body,
    List<NpcActionEntry> OnLevel, List<NpcActionEntry> OnTrigger, List<NpcActionEntry> OnBase);

public enum NpcActionKind
{
    SayText,
    LookAtPlayer,
    MoveTo,
    PlayAnimation,
    Save,
    OffGameobject,
    ToggleUI,
    CameraLookAtSelf,
    StopText,
}

/// <summary>One authored action: its kind, its wait and the fields its kind reads.</summary>
public sealed record NpcActionEntry(NpcActionKind Kind)
{
    [ContentOptional] public int Delay { get; init; }
    [ContentOptional] public string? Text { get; init; }
    [ContentOptional] public float Size { get; init; } = 0.2f;
    [ContentOptional] public string? Animation { get; init; }
    [ContentOptional] public GroundPoint? To { get; init; }
    [ContentOptional] public float Speed { get; init; } = 3f;
    [ContentOptional] public bool On { get; init; }

    public void Check(int character)
    {
        string fault = Kind switch
        {
            _ when Delay < 0 => "a negative delay",
            NpcActionKind.SayText when string.IsNullOrWhiteSpace(Text) || !(Size > 0f) => "a line with no words or no size",
            NpcActionKind.MoveTo when To is null || !(Speed > 0f) => "a move with no place or no speed",
            NpcActionKind.PlayAnimation when string.IsNullOrEmpty(Animation) => "an animation with no name",
            _ => "",
        };
        if (fault.Length > 0)
            throw new InvalidDataException($"'{ScriptedCharacters.ContentPath}': the character {character} has {fault}.");
    }
}
