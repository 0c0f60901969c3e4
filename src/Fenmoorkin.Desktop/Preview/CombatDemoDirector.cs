/*
 * Runs an endless round of timed weapon turns from the Phases table. Update counts the phase timer
 * down, calls NextPhase when it runs out, lets StandUpLater revive fallen dummies, then writes the
 * current target's health to the readout. NextPhase and StandUpLater both aim the hero through its
 * attack controller, which must be a DummyAttackController.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat.Beams;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// Gives the demo fighter each weapon in turn against its dummy, the last turn with a drain beam on it; a fallen dummy
/// stands up again a while later.
/// </summary>
public sealed class CombatDemoDirector : Behaviour
{
    private const float SecondsPerPhase = 7f;
    private const float SecondsDown = 2.5f;

    /// <summary>
    /// Dummy is an index into Dummies, so that array needs at least three entries.
    /// </summary>
    private static readonly (string Weapon, int Dummy, bool Beam, string Caption)[] Phases =
    [
        ("sword", 0, false, "Sword: a three-swing combo"),
        ("bow", 1, false, "Bow: arrows at the far dummy"),
        ("thorHammer", 2, false, "Hammer: every third swing thrown"),
        ("golemStaff", 1, true, "Staff: wisps and a drain beam"),
    ];

    /// <summary>
    /// Seconds each dummy has lain dead, by its index in Dummies; a fourth dummy would need a
    /// fourth slot.
    /// </summary>
    private readonly float[] _downFor = new float[3];
    private float _phaseTime;
    /// <summary>
    /// Starts at -1 so that the first NextPhase lands on 0. The timer starts at zero, so the first
    /// Update makes that call before Phases is indexed.
    /// </summary>
    private int _phase = -1;
    private EGA_Laser_Transform? _beam;

    public required DummyFighter Hero { get; init; }
    public required DummyFighter[] Dummies { get; init; }
    public required WeaponArmory Armory { get; init; }
    public required Label Readout { get; init; }
    public required Template Beam { get; init; }

    protected override void Update()
    {
        _phaseTime -= World.Time.DeltaTime;
        if (_phaseTime <= 0f)
            NextPhase();
        for (int i = 0; i < Dummies.Length; i++)
            StandUpLater(i);
        DummyFighter target = Dummies[Phases[_phase].Dummy];
        Readout.Text = $"{Phases[_phase].Caption}   {target.HealthSystem.CurrentHealth:0}/{target.HealthSystem.MaxHealth:0}";
    }

    private void NextPhase()
    {
        _phase = (_phase + 1) % Phases.Length;
        _phaseTime = SecondsPerPhase;
        Hero.SetCurrentWeapon(Armory.Get(Phases[_phase].Weapon));
        DummyFighter target = Dummies[Phases[_phase].Dummy];
        ((DummyAttackController)Hero.AttackController).SetTarget(target);
        // The last turn's beam goes back to the pool before another is spawned; turns without a
        // beam stop here with _beam null.
        if (_beam is not null)
        {
            World.Pool.Despawn(_beam.GameObject);
            _beam = null;
        }
        if (!Phases[_phase].Beam)
            return;
        _beam = World.Pool.Spawn(Beam, Hero.Transform).GetComponent<EGA_Laser_Transform>()!;
        _beam.FinishPosition = target.Transform;
    }

    private void StandUpLater(int index)
    {
        DummyFighter dummy = Dummies[index];
        if (!dummy.HealthSystem.IsDead())
            return;
        _downFor[index] += World.Time.DeltaTime;
        if (_downFor[index] < SecondsDown)
            return;
        _downFor[index] = 0f;
        dummy.Revive();
        // A dummy that is not this turn's target is revived without drawing the hero's aim.
        if (index == Phases[_phase].Dummy)
            ((DummyAttackController)Hero.AttackController).SetTarget(dummy);
    }
}
