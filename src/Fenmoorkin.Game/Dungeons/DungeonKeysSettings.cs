namespace Fenmoorkin.Game.Dungeons;

/// <summary>The dungeon keys settings asset.</summary>
public sealed class DungeonKeysSettings
{
    /// <summary>Identifier of the key restore timer in the saved timers.</summary>
    public string TimerID = string.Empty;
}
