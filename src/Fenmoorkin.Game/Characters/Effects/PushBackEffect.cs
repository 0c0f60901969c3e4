using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// Pushes the holder away from its owner by the push distance less its resistance (above 1 it pulls), stunned while
/// it moves, and leaves the table at once. A holder walked by a capsule mover or a navigation agent is moved
/// through it, so the push neither fights its walking nor leaves it off its surface.
/// </summary>
public sealed class PushBackEffect : Effect
{
    private const float SamePlace = 0.00001f;

    private readonly PushBackEffectObject _asset;
    private Character? _character;
    private CharacterMover? _mover;
    private NavAgent? _agent;
    private Vector3 _from;
    private Vector3 _to;

    public PushBackEffect(PushBackEffectObject asset)
        : base(asset.ID, asset.effectType) => _asset = asset;

    public override event Action<Effect>? OnEffectExit;

    /// <summary>Where the push ends.</summary>
    public Vector3 Destination => _to;

    public override void Init(Character character)
    {
        _character = character;
        _from = character.Transform.Position;
        Vector3 away = _from - (effectOwner?.Transform.Position ?? _from);
        Vector3 direction = away.Length() > SamePlace ? Vector3.Normalize(away) : Vector3.Zero;
        float distance = (1f - character.StatsHolder.GetPushResistanse) * _asset.pushDistance;
        _to = _from + direction * distance;
        _mover = character.GetComponent<CharacterMover>();
        _agent = character.GetComponent<NavAgent>();
        Tween.FromTo(this, static (push, t) => push.MoveTo(t), 0f, 1f, _asset.pushTime)
            .SetEase(_asset.pushCurve)
            .SetLink(character.GameObject)
            .OnComplete(() => character.SetStun(false));
        character.SetStun(true);
        OnEffectExit?.Invoke(this);
    }

    public override void AddStackingEffect()
    {
    }

    public override void Exit()
    {
    }

    private void MoveTo(float progress)
    {
        if (_character is null)
            return;
        Vector3 point = Vector3.Lerp(_from, _to, progress);
        if (_mover is { IsActiveAndEnabled: true })
            _mover.Move(point - _character.Transform.Position);
        else if (_agent is { IsActiveAndEnabled: true })
            _agent.Warp(point);
        else
            _character.Transform.Position = point;
    }
}
