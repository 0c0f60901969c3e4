namespace Fenmoorkin.Game.Core.Data;

/// <summary>A dungeon run the host asks the game to start in: which dungeon, its level from 0, and the layout seed (-1 for a random one).</summary>
public sealed record DungeonRunRequest(DungeonName Dungeon, int Level, int Seed);
