using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests;

/// <summary>A pointer that turns its arrow to face a target after each frame's moves, shown only while it has one.</summary>
public sealed class PlayerArrowTarget : Behaviour
{
    internal GameObject? _arrow;

    private Transform? _target;
    private bool _isActive;

    public void SetTarget(Transform? target)
    {
        _target = target;
        _isActive = target is not null;
        _arrow?.SetActive(_isActive);
    }

    protected override void LateUpdate()
    {
        if (_isActive && _target is { GameObject.IsAlive: true } && _arrow is not null)
            _arrow.Transform.LookAt(_target.Position);
    }
}
