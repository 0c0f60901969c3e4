using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>One look of the gear catalogue: name, icon, identifier and what the hero wears or holds.</summary>
public sealed record GearSettings
{
    /// <summary>What the look stands for: a worn model, or the weapon definition of a weapon look.</summary>
    [JsonInclude, JsonPropertyName("GearObject"), ContentOptional]
    private GearObject? Item { get; init; }

    public string Name { get; init; } = "";
    public GearType GearType { get; init; }
    public Sprite? Ico { get; init; }

    /// <summary>Stored in the saved gear and in the list of opened weapons.</summary>
    public int ID { get; init; } = -1;

    /// <summary>The weapon of the weapon set a weapon look puts in the hero's hand; none for worn pieces.</summary>
    [ContentOptional] public string? Weapon { get; init; }

    /// <summary>The look's item definition as the wanted kind; none when the look has none.</summary>
    /// <exception cref="InvalidCastException">The look's item definition is of another kind.</exception>
    public T? GetGearObject<T>() where T : GearObject => Item switch
    {
        null => null,
        T wanted => wanted,
        GearObject other => throw new InvalidCastException($"Gear look '{Name}' holds a {other.GetType().Name}, not a {typeof(T).Name}."),
    };
}
