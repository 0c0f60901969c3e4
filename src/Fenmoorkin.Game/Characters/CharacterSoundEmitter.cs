/*
 * Gives each of four figure sounds its own play call and its own optional emitter; an emitter left
 * null simply makes its call silent.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>The attack, hit, die and shoot sounds of a figure.</summary>
public sealed class CharacterSoundEmitter : Behaviour
{
    internal AudioEventEmitter? _attackSound;
    internal AudioEventEmitter? _hitSound;
    internal AudioEventEmitter? _dieSound;
    internal AudioEventEmitter? _shootSound;

    public void PlayAttackSound() => _attackSound?.Play();
    public void PlayHitSound() => _hitSound?.Play();
    public void PlayDieSound() => _dieSound?.Play();
    public void PlayShootSound() => _shootSound?.Play();
}
