/*
 * Describes the type a member must declare, as a combination of type code, primitive code and
 * class name. The constructor is private, so instances come from the static members below, which
 * keep the parts consistent. NrbfParser compares the type code first and then, in
 * ReadAdditionalInfo, the primitive code or the class name.
 */
using System.Text;

namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A member's declared type: its type code and the additional information that code carries.</summary>
internal sealed class NrbfTypeInfo
{
    private NrbfTypeInfo(NrbfBinaryType type, NrbfPrimitive primitive, string? className, bool isArray)
    {
        Type = type;
        Primitive = primitive;
        ClassName = className;
        // Encoded once here, so the parser can compare raw stream bytes without decoding a name
        // for each member.
        ClassNameUtf8 = className is null ? null : Encoding.UTF8.GetBytes(className);
        IsArray = isArray;
    }

    public NrbfBinaryType Type { get; }
    public NrbfPrimitive Primitive { get; }
    public string? ClassName { get; }
    public byte[]? ClassNameUtf8 { get; }

    /// <summary>The value is an array record, always written as a reference.</summary>
    public bool IsArray { get; }

    public static NrbfTypeInfo Of(NrbfPrimitive primitive) => new(NrbfBinaryType.Primitive, primitive, null, false);
    public static NrbfTypeInfo String { get; } = new(NrbfBinaryType.String, NrbfPrimitive.None, null, false);
    public static NrbfTypeInfo Class(string name) => new(NrbfBinaryType.Class, NrbfPrimitive.None, name, false);
    public static NrbfTypeInfo SystemClass(string name) => new(NrbfBinaryType.SystemClass, NrbfPrimitive.None, name, false);
    public static NrbfTypeInfo PrimitiveArray(NrbfPrimitive primitive) => new(NrbfBinaryType.PrimitiveArray, primitive, null, true);
    public static NrbfTypeInfo StringArray { get; } = new(NrbfBinaryType.StringArray, NrbfPrimitive.None, null, true);
    /// <summary>
    /// The type code is the same as for a single object, so only IsArray and the name's suffix tell
    /// them apart: element "A" gives "A[]".
    /// </summary>
    public static NrbfTypeInfo ClassArray(string elementName) => new(NrbfBinaryType.Class, NrbfPrimitive.None, elementName + "[]", true);
    public static NrbfTypeInfo SystemClassArray(string elementName) => new(NrbfBinaryType.SystemClass, NrbfPrimitive.None, elementName + "[]", true);
}
