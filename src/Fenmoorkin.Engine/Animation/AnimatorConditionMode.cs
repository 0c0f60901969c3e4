namespace Fenmoorkin.Engine;

public enum AnimatorConditionMode
{
    /// <summary>Bool or trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    /// <summary>Int equals the threshold.</summary>
    Equals,
    NotEqual,
}
