namespace Fenmoorkin.Engine;

/// <summary>
/// Steps every running animator after Update (game or real time, as each asks), then poses the figures
/// from what their animators play, so LateUpdate code can still read and adjust the bones.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly World _world;
    private readonly ComponentList _animators = SystemMembers.NewList();
    private readonly ComponentList _posers = SystemMembers.NewList();

    internal AnimationSystem(World world) => _world = world;

    public int AnimatorCount => _animators.Count;

    internal void Register(Animator animator) => _animators.Add(animator);
    internal void Unregister(Animator animator) => _animators.Remove(animator);
    internal void Register(FigurePoser poser) => _posers.Add(poser);
    internal void Unregister(FigurePoser poser) => _posers.Remove(poser);

    public override void Update()
    {
        SystemMembers.StepAll(_animators, _world.Time, "Animator");
        int count = _posers.Count;
        for (int i = 0; i < count; i++)
            (_posers[i] as FigurePoser)?.ApplyPose();
        _posers.Compact();
    }
}
