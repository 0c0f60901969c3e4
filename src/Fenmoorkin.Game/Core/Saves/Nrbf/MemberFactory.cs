/*
 * Builds the SaveMember entries that tie a member name to a codec, a getter and a setter on T.
 * Each method only picks the codec: Enum and Object take it from the class description passed in,
 * the others from PrimitiveCodecs. T is fixed by the factory, so callers can pass plain lambdas
 * without type arguments.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>Declares the members of a record of <typeparamref name="T"/>.</summary>
internal sealed class MemberFactory<T>
{
    public SaveMember<T> Int(string name, Func<T, int> get, Action<T, int> set) => new SaveMember<T, int>(name, PrimitiveCodecs.Int32, get, set);

    public SaveMember<T> Bool(string name, Func<T, bool> get, Action<T, bool> set) => new SaveMember<T, bool>(name, PrimitiveCodecs.Boolean, get, set);

    public SaveMember<T> Float(string name, Func<T, float> get, Action<T, float> set) => new SaveMember<T, float>(name, PrimitiveCodecs.Single, get, set);

    public SaveMember<T> DateTime(string name, Func<T, DateTime> get, Action<T, DateTime> set) =>
        new SaveMember<T, DateTime>(name, PrimitiveCodecs.DateTime, get, set);

    public SaveMember<T> String(string name, Func<T, string> get, Action<T, string> set) =>
        new SaveMember<T, string>(name, PrimitiveCodecs.String, get, set);

    /// <summary>
    /// TEnum ties enumClass to both delegates, so a codec for another enumeration does not compile.
    /// </summary>
    public SaveMember<T> Enum<TEnum>(string name, EnumClass<TEnum> enumClass, Func<T, TEnum> get, Action<T, TEnum> set) where TEnum : struct, System.Enum =>
        new SaveMember<T, TEnum>(name, enumClass.Codec, get, set);

    public SaveMember<T> Object<TValue>(string name, ObjectClass<TValue> objectClass, Func<T, TValue> get, Action<T, TValue> set) where TValue : class =>
        new SaveMember<T, TValue>(name, objectClass.Codec, get, set);
}
