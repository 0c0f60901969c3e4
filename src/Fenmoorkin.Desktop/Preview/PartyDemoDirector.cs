using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Ultimates;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// Opens the pack for the party, fires each member's ultimate once its charge is full and an enemy is close, stands a
/// fallen hero up again and summons the companions back, and shows the party's health and charges.
/// </summary>
public sealed class PartyDemoDirector : Behaviour
{
    private const float UltimateReach = 3.5f;

    /// <summary>The drain waits for two enemies still on their way in, so its beams show long.</summary>
    private const float DrainReach = 5.5f;
    private const float SecondsDown = 3f;
    private const float FirstUltimateAt = 1.5f;
    private const float UltimateSpacing = 1.2f;

    private bool _entered;
    private float _downFor;
    private float _nextUltimate = FirstUltimateAt;

    public required PlayerController[] Party { get; init; }

    /// <summary>The members in the order they get to fire, the drain first: its beams show the ultimate best.</summary>
    public required PlayerController[] UltimateOrder { get; init; }
    public required EnemySpawnerController Spawner { get; init; }
    public required Label Readout { get; init; }

    /// <summary>Inside the frame, so the factory's awaits carry on on the frame's thread.</summary>
    protected override void Start() => Spawner.Init(true, null);

    protected override void Update()
    {
        PlayerController hero = Party[0];
        if (!_entered && hero.MainCollider is { } collider)
        {
            _entered = true;
            Spawner.OnEnter(collider);
        }
        if (hero.HealthSystem.IsDead())
        {
            _downFor += World.Time.DeltaTime;
            if (_downFor >= SecondsDown)
            {
                _downFor = 0f;
                hero.Revive();
                Summon(hero);
            }
        }
        if (World.Time.Time >= _nextUltimate)
            TryUltimate();
        Readout.Text = string.Join("   ", Party.Select(Line));
    }

    /// <summary>As a respawn's arrival does: the living companions, limp since the hero fell, come to its side and fight again.</summary>
    private void Summon(PlayerController hero)
    {
        foreach (PlayerController member in Party)
        {
            if (member == hero || member.HealthSystem.IsDead())
                continue;
            member.TeleportToPlayer();
            member.ActivateAssistant();
        }
    }

    /// <summary>The next member in firing order whose charge is full and who has an enemy close fires its ultimate.</summary>
    private void TryUltimate()
    {
        foreach (PlayerController member in UltimateOrder)
        {
            if (member.ultimateController is not { InUltimate: false } ultimate || ultimate.CurrentKills < ultimate.MobsToKill
                || member.HealthSystem.IsDead()
                || !EnemiesWithin(member.Transform.Position, ultimate.UltimateSettings is VampireSuckLifeUltimateSettings ? (DrainReach, 2) : (UltimateReach, 1)))
                continue;
            ultimate.ActivateUltimate();
            if (ultimate.InUltimate)
            {
                _nextUltimate = (float)World.Time.Time + UltimateSpacing;
                return;
            }
        }
    }

    private bool EnemiesWithin(Vector3 position, (float Reach, int Count) need)
    {
        int found = 0;
        foreach (EnemyController enemy in Spawner.OccupiedPathes.Keys)
        {
            if (!enemy.HealthSystem.IsDead() && Vector3.Distance(enemy.Transform.Position, position) < need.Reach)
                found++;
        }
        return found >= need.Count;
    }

    private static string Line(PlayerController member)
    {
        UltimateAbilityContoller? ultimate = member.ultimateController;
        string charge = ultimate is null ? "" : ultimate.InUltimate ? Title(ultimate) : $"{ultimate.CurrentKills}/{ultimate.MobsToKill}";
        return $"{member.Name} {member.HealthSystem.CurrentHealth:0} {charge}";
    }

    private static string Title(UltimateAbilityContoller ultimate) => ultimate.UltimateAbility is VampireSuckLifeUltimate { Drained.Count: > 0 } drain
        ? $"DRAIN x{drain.Drained.Count}"
        : Title(ultimate.UltimateSettings);

    private static string Title(UltimateSettings? settings) => settings switch
    {
        SkeletonSpinUltimateAbilitySettings => "SPIN!",
        FrankMadnessUltimateAbilitySettings => "MADNESS!",
        MummyProjectleUltimateAbilitySettings => "CURSE!",
        SuccubPentaUltimateAbilitySettings => "PENTA!",
        VampireSuckLifeUltimateSettings => "DRAIN!",
        _ => "ULT!",
    };
}
