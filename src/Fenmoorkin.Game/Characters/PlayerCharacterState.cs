namespace Fenmoorkin.Game.Characters;

/// <summary>Who drives a playable figure: the player (exactly one figure at a time) or its behaviour tree.</summary>
public enum PlayerCharacterState
{
    Main = 0,
    Auto = 1,
}
