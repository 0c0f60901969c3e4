namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>Which introduction a unique enemy plays when its tile opens.</summary>
public enum EnemyIntroKind
{
    /// <summary>A line, no camera.</summary>
    Text,

    /// <summary>A camera shot; the enemy turns to the hero and speaks.</summary>
    Bubble,

    /// <summary>A sleeping golem filling with light while the camera holds it.</summary>
    Golem,
}
