namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>The record kinds of the binary object format that save files use.</summary>
internal enum NrbfRecordType : byte
{
    SerializedStreamHeader = 0x00,
    ClassWithId = 0x01,
    SystemClassWithMembersAndTypes = 0x04,
    ClassWithMembersAndTypes = 0x05,
    BinaryObjectString = 0x06,
    BinaryArray = 0x07,
    MemberReference = 0x09,
    ObjectNull = 0x0A,
    MessageEnd = 0x0B,
    BinaryLibrary = 0x0C,
    ObjectNullMultiple256 = 0x0D,
    ObjectNullMultiple = 0x0E,
    ArraySinglePrimitive = 0x0F,
    ArraySingleString = 0x11,
}
