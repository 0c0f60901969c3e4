namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>One enemy slot of a spawner: its path and the waypoint it starts from.</summary>
public sealed class PersonalPath
{
    public int startIndex;
    public PatrolPath path = new();
}
