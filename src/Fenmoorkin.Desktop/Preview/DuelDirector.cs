/*
 * Keeps a two-fighter duel running by pointing each attack controller at the other fighter, then
 * watching their health every frame. When one is dead a timer runs, and at its end that fighter is
 * revived and both targets are set again.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Sets the two fighters on each other; a while after one falls it stands up again and the duel goes on.</summary>
public sealed class DuelDirector : Behaviour
{
    private const float SecondsDown = 3.5f;

    /// <summary>
    /// Grows only while a fighter is dead and returns to zero at each revival, so every fall gets
    /// the full wait.
    /// </summary>
    private float _downFor;

    public required DummyFighter Left { get; init; }
    public required DummyFighter Right { get; init; }
    public required Label Readout { get; init; }

    protected override void Start() => Engage();

    protected override void Update()
    {
        Readout.Text = $"{Left.Name}  {Left.HealthSystem.CurrentHealth:0}/{Left.HealthSystem.MaxHealth:0}     {Right.Name}  {Right.HealthSystem.CurrentHealth:0}/{Right.HealthSystem.MaxHealth:0}";
        // Left is checked first: if both are dead, Left rises first and Right waits another 3.5
        // seconds.
        DummyFighter? fallen = Left.HealthSystem.IsDead() ? Left : Right.HealthSystem.IsDead() ? Right : null;
        if (fallen is null)
            return;
        _downFor += World.Time.DeltaTime;
        if (_downFor < SecondsDown)
            return;
        _downFor = 0f;
        fallen.Revive();
        Engage();
    }

    private void Engage()
    {
        ((DummyAttackController)Left.AttackController).SetTarget(Right);
        ((DummyAttackController)Right.AttackController).SetTarget(Left);
    }
}
