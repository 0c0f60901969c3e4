namespace Fenmoorkin.Engine;

/// <summary>A layer's live state: the playing state and, while blending, the one it blends to.</summary>
internal struct AnimatorLayerRuntime
{
    public AnimatorPlayhead Current;
    public AnimatorPlayhead Next;
    public bool InTransition;
    public float Elapsed;
    public float Duration;
    public float Weight;

    /// <summary>Bumped on every change of state, so events of a superseded span are not raised.</summary>
    public int Serial;

    public readonly float Progress => !InTransition ? 0f : Duration <= 0f ? 1f : Mathf.Clamp01(Elapsed / Duration);
}
