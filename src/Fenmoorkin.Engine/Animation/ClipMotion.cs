namespace Fenmoorkin.Engine;

/// <summary>The motion a clip shows and which variant of it (attack index, special index...).</summary>
public readonly record struct ClipMotion(MotionKind Kind, int Variant = 0)
{
    public static ClipMotion None => default;
}
