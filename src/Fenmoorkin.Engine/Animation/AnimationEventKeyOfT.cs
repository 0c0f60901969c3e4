namespace Fenmoorkin.Engine;

/// <summary>An event whose receivers take one argument of type <typeparamref name="T"/> (int, float or an object).</summary>
public sealed class AnimationEventKey<T>(string name) : AnimationEventKeyBase(name)
{
    public override Type? ArgumentType => typeof(T);
}
