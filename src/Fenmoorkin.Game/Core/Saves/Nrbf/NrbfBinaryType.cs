namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>How a member's value is written: the member type codes of the format.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}
