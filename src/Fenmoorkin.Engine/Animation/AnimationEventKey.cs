namespace Fenmoorkin.Engine;

/// <summary>An event without an argument.</summary>
public sealed class AnimationEventKey(string name) : AnimationEventKeyBase(name)
{
    public override Type? ArgumentType => null;
}
