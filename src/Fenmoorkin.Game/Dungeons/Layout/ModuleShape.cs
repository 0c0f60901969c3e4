namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>How a room is drawn: its floor, walls and fixed furniture.</summary>
public enum ModuleShape
{
    Start,
    Hall,
    Turn,
    Pillared,
    Bridge,
    Finish,
}
