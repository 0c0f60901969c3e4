/*
 * Pairs each primitive kind, and strings, with a stateless codec that one static instance serves
 * for every member. Writing hands the value to the matching NrbfWriter method, and reading turns
 * the raw bits or reference of a parsed NrbfValue back into a typed value. The type name given to
 * each base constructor becomes part of generic names such as those PairClass builds.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>The codecs of the primitive kinds and of strings.</summary>
internal static class PrimitiveCodecs
{
    public static readonly ValueCodec<int> Int32 = new Int32Codec();
    public static readonly ValueCodec<bool> Boolean = new BooleanCodec();
    public static readonly ValueCodec<float> Single = new SingleCodec();
    public static readonly ValueCodec<DateTime> DateTime = new DateTimeCodec();
    /// <summary>Strings; a null in the file stays null.</summary>
    public static readonly ValueCodec<string> String = new StringCodec();

    private sealed class Int32Codec() : ValueCodec<int>(NrbfTypeInfo.Of(NrbfPrimitive.Int32), SaveTypeNames.Int32)
    {
        public override void Write(NrbfWriter writer, int value) => writer.WriteInt32(value);
        public override int Read(SaveGraphBuilder builder, NrbfValue value) => value.Int32;
    }

    private sealed class BooleanCodec() : ValueCodec<bool>(NrbfTypeInfo.Of(NrbfPrimitive.Boolean), "System.Boolean, mscorlib")
    {
        public override void Write(NrbfWriter writer, bool value) => writer.WriteBoolean(value);
        public override bool Read(SaveGraphBuilder builder, NrbfValue value) => value.Bits != 0;
    }

    private sealed class SingleCodec() : ValueCodec<float>(NrbfTypeInfo.Of(NrbfPrimitive.Single), "System.Single, mscorlib")
    {
        public override void Write(NrbfWriter writer, float value) => writer.WriteSingle(value);
        /// <summary>
        /// Reinterprets the 32 stored bits as a float instead of converting the number: 0x3F800000
        /// reads as 1.0, not 1065353216.
        /// </summary>
        public override float Read(SaveGraphBuilder builder, NrbfValue value) => BitConverter.Int32BitsToSingle(value.Int32);
    }

    private sealed class DateTimeCodec() : ValueCodec<DateTime>(NrbfTypeInfo.Of(NrbfPrimitive.DateTime), "System.DateTime, mscorlib")
    {
        public override void Write(NrbfWriter writer, DateTime value) => writer.WriteDateTime(value);
        /// <summary>
        /// The whole 64-bit pattern goes to NrbfDateTime.Decode, not just the low 32 bits.
        /// </summary>
        public override DateTime Read(SaveGraphBuilder builder, NrbfValue value) => NrbfDateTime.Decode((ulong)value.Bits);
    }

    private sealed class StringCodec() : ValueCodec<string>(NrbfTypeInfo.String, SaveTypeNames.String)
    {
        public override void Write(NrbfWriter writer, string value) => writer.WriteStringValue(value);

        /// <summary>
        /// Strings have records with ids, so the member holds a reference to look up; StringAt
        /// throws when the id belongs to something other than a string.
        /// </summary>
        public override string Read(SaveGraphBuilder builder, NrbfValue value) =>
            value.Kind == NrbfValueKind.Reference ? builder.StringAt(value.Reference) : null!;
    }
}
