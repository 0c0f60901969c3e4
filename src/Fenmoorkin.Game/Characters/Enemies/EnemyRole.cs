namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>What part a kind plays: a pack member, a stage's unique boss, or a dungeon boss.</summary>
public enum EnemyRole
{
    Ordinary = 0,
    Boss = 1,
    DungeonBoss = 2,
}
