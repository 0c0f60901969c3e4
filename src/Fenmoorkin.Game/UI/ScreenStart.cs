namespace Fenmoorkin.Game.UI;

/// <summary>How the level load waits for a screen.</summary>
public enum ScreenStart
{
    /// <summary>Awaited before the next screen starts; the screens after it need it.</summary>
    Awaited,

    /// <summary>Started without waiting; awaited before the hero is bound to the screens.</summary>
    BeforeHero,

    /// <summary>Started and left to finish on its own.</summary>
    Later,
}
