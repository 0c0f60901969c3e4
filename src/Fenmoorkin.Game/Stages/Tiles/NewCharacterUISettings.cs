using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>What the new-companion screen presents of a freed companion: portrait, names, abilities or stats, and the model it films.</summary>
public sealed record NewCharacterUISettings
{
    [ContentOptional] public Sprite? Portret { get; init; }

    /// <summary>The picture the model set-up's camera films into.</summary>
    [JsonIgnore]
    public RenderTexture? Texture { get; init; }

    public string Name { get; init; } = "";
    public string NickName { get; init; } = "";
    public Sprite? Ability_one_image { get; init; }
    public string Ability_one_name { get; init; } = "";
    public string Ability_one_discription { get; init; } = "";
    [ContentOptional] public bool SecondAbility { get; init; }
    [ContentOptional] public Sprite? Ability_two_image { get; init; }
    [ContentOptional] public string Ability_two_name { get; init; } = "";
    [ContentOptional] public string Ability_two_discription { get; init; } = "";

    /// <summary>The three stat fills (0..1) shown when there is no second ability.</summary>
    [ContentOptional] public float Stat_One { get; init; }

    [ContentOptional] public float Stat_Two { get; init; }
    [ContentOptional] public float Stat_Three { get; init; }

    /// <summary>The model set-up the picture shows: the companion and a camera on it.</summary>
    [JsonIgnore]
    public Template? Holder { get; init; }
}
