namespace Fenmoorkin.Game.Core.Settings;

/// <summary>The level of the dungeon being played, which scales the drops; the dungeon service fulfils it.</summary>
public interface IDungeonLevelSource
{
    int DungeonLevel { get; }
}
