



/*
 * Turns save records into bytes and back through SaveCodec, taking the record class from the
 * SaveSection of the given type, so a stream must be read with the type it was written with.
 */
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Saves.Nrbf;

namespace Fenmoorkin.Game.Tests.Core.Saves;

internal static class SaveStreams
{
    public static byte[] Write(object record, SaveDataType type) => new SaveCodec().Write(SaveSection.Of(type).RecordClass, record).ToArray();

    public static byte[] Write(SaveData data, SaveDataType type) => Write(SaveSection.Of(type).Get(data), type);

    public static object Read(byte[] stream, SaveDataType type) => SaveCodec.Read(stream, stream.Length, SaveSection.Of(type).RecordClass);

    public static TheoryData<SaveDataType> AllSections => new(Enum.GetValues<SaveDataType>());
}
