/*
 * Stores an enumeration value as a class record of its own, holding one 32-bit integer. The
 * non-generic base fixes the record's layout, and the generic class adds the conversion between
 * TEnum and int. Members go through its Codec, while EnumListClass calls the conversions directly.
 */
using System.Runtime.CompilerServices;

namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>An enumeration, written as an inline record of its class with the one 32-bit member "value__".</summary>
internal abstract class EnumClass : SaveClass
{
    protected EnumClass(string name)
        : base(name, isSystem: false)
    {
    }

    public override uint RequiredMembers => 1;

    protected override MemberLayout[] DeclareMembers() => [new MemberLayout("value__", NrbfTypeInfo.Of(NrbfPrimitive.Int32))];
}

internal sealed class EnumClass<TEnum> : EnumClass where TEnum : struct, Enum
{
    public EnumClass(string name)
        : base(name) => Codec = new EnumCodec(this);

    public ValueCodec<TEnum> Codec { get; }

    /// <summary>
    /// BitCast copies the bits and throws NotSupportedException unless TEnum is 4 bytes wide, so a
    /// byte-based enumeration cannot be used here.
    /// </summary>
    public static int ToInt32(TEnum value) => Unsafe.BitCast<TEnum, int>(value);

    public static TEnum FromInt32(int value) => Unsafe.BitCast<int, TEnum>(value);

    private sealed class EnumCodec(EnumClass<TEnum> owner) : ValueCodec<TEnum>(NrbfTypeInfo.Class(owner.Name), owner.QualifiedName, owner)
    {
        public override void Write(NrbfWriter writer, TEnum value) => writer.WriteEnum(owner, ToInt32(value));

        public override TEnum Read(SaveGraphBuilder builder, NrbfValue value)
        {
            // The parser yields the id of the inline record, so a value that is present arrives as
            // a Reference.
            if (value.Kind != NrbfValueKind.Reference)
                throw new SaveFormatException($"A {owner.Name} value is null.");
            return FromInt32(builder.EnumValueAt(value.Reference, owner));
        }
    }
}
