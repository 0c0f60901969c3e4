/*
 * Start hooks one counter to the damage event of each enemy, and Update then turns the fighters to
 * their nearest enemies and refreshes the readout when the count has moved. The lists are filled
 * by the scene builder before the component is added, and Enemies must hold at least one entry.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Keeps each fighter of the busy fight on its nearest enemy and counts the blows the pack takes.</summary>
public sealed class BusyFightDirector : Behaviour
{
    public required List<DummyFighter> Fighters { get; init; }
    public required List<EnemyController> Enemies { get; init; }
    public required Label Readout { get; init; }

    private int _blows;
    /// <summary>
    /// Starts unlike any real count, so the first Update writes the readout even at zero blows.
    /// </summary>
    private int _shownBlows = -1;

    protected override void Start()
    {
        Action<float, PopUpDamageDealData> count = (_, _) => _blows++;
        for (int i = 0; i < Enemies.Count; i++)
            Enemies[i].HealthSystem.OnDamage += count;
    }

    protected override void Update()
    {
        for (int i = 0; i < Fighters.Count; i++)
        {
            DummyFighter fighter = Fighters[i];
            var attack = (DummyAttackController)fighter.AttackController;
            EnemyController nearest = Nearest(fighter.Transform.Position);
            // The target is set only when it changes, so an attack on the same enemy is not handed
            // its target anew each frame.
            if (!ReferenceEquals(attack.Target, nearest))
                attack.SetTarget(nearest);
            Vector3 toward = nearest.Transform.Position - fighter.Transform.Position;
            // Height is dropped so the fighter turns upright; the length check then keeps
            // Normalize from dividing by zero when both stand on one spot.
            toward.Y = 0f;
            if (toward.LengthSquared() > 1e-4f)
                fighter.Transform.Rotation = Quat.RotateTowards(fighter.Transform.Rotation, Quat.LookRotation(Vector3.Normalize(toward)), 360f * World.Time.DeltaTime);
        }
        if (_blows == _shownBlows)
            return;
        _shownBlows = _blows;
        Readout.SetText("{0} enemies   blows landed {1}", Enemies.Count, _blows);
    }

    private EnemyController Nearest(Vector3 from)
    {
        // Throws on an empty list. Squared distances order the same as real ones and spare the
        // root; on a tie the earlier enemy stays.
        EnemyController nearest = Enemies[0];
        float best = float.MaxValue;
        for (int i = 0; i < Enemies.Count; i++)
        {
            float distance = Vector3.DistanceSquared(Enemies[i].Transform.Position, from);
            if (distance < best)
            {
                best = distance;
                nearest = Enemies[i];
            }
        }
        return nearest;
    }
}
