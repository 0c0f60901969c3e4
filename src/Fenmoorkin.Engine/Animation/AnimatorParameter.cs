namespace Fenmoorkin.Engine;

/// <summary>A named parameter of an animator graph with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false)
{
    public int Hash { get; } = Animator.StringToHash(Name);
}
