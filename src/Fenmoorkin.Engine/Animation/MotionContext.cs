namespace Fenmoorkin.Engine;

/// <summary>What a motion may read while it is sampled: the animator playing it and the run's stride (0..1).</summary>
public readonly record struct MotionContext(Animator? Animator, float Stride = 1f);
