namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>The primitive type codes that save files use.</summary>
internal enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Single = 11,
    DateTime = 13,
}
