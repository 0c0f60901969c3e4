namespace Fenmoorkin.Game.Characters.Presentation;

/// <summary>How a playable figure is shown dying.</summary>
public enum DeathType
{
    Ragdoll = 0,

    /// <summary>The pose is handed to a separate loose skeleton.</summary>
    SDA = 1,

    Animation = 2,
}
