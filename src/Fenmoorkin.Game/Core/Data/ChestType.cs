namespace Fenmoorkin.Game.Core.Data;

public enum ChestType
{
    /// <summary>A side chest.</summary>
    Additional = 0,

    /// <summary>The scene's main chest.</summary>
    Main = 1,

    /// <summary>The bonus chest opened for a rewarded advertisement.</summary>
    RW = 2,
}
