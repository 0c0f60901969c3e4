using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Gives the demo fighter each weapon in turn against its dummy; a fallen dummy stands up again a while later.</summary>
public sealed class CombatDemoDirector : Behaviour
{
    private const float SecondsPerPhase = 7f;
    private const float SecondsDown = 2.5f;

    private static readonly (string Weapon, string Caption)[] Phases =
    [
        ("sword", "Sword: a three-swing combo"),
        ("bow", "Bow: arrows at the far dummy"),
        ("thorHammer", "Hammer: every third swing thrown"),
    ];

    private readonly float[] _downFor = new float[3];
    private float _phaseTime;
    private int _phase = -1;

    public required DummyFighter Hero { get; init; }
    public required DummyFighter[] Dummies { get; init; }
    public required WeaponArmory Armory { get; init; }
    public required Label Readout { get; init; }

    protected override void Update()
    {
        _phaseTime -= World.Time.DeltaTime;
        if (_phaseTime <= 0f)
            NextPhase();
        for (int i = 0; i < Dummies.Length; i++)
            StandUpLater(i);
        DummyFighter target = Dummies[_phase];
        Readout.Text = $"{Phases[_phase].Caption}   {target.HealthSystem.CurrentHealth:0}/{target.HealthSystem.MaxHealth:0}";
    }

    private void NextPhase()
    {
        _phase = (_phase + 1) % Phases.Length;
        _phaseTime = SecondsPerPhase;
        Hero.SetCurrentWeapon(Armory.Get(Phases[_phase].Weapon));
        ((DummyAttackController)Hero.AttackController).SetTarget(Dummies[_phase]);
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
        if (index == _phase)
            ((DummyAttackController)Hero.AttackController).SetTarget(dummy);
    }
}
