using System.Text.Json.Serialization;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>The gear catalogue asset.</summary>
public sealed class AllGears : IJsonOnDeserialized
{
    /// <summary>Maps an item level to the 0..1 position used for extra-stat ranges.</summary>
    public int MaxDifficulty = 1;

    void IJsonOnDeserialized.OnDeserialized() => ContentCheck.InRange(MaxDifficulty, nameof(AllGears), nameof(MaxDifficulty), 1, 10_000);
}
