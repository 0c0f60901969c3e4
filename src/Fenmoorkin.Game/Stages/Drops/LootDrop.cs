using System.Numerics;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// The loot of an enemy: at each death of its character it throws every unit of its list, flown to the hero at
/// once when instant, else scattered on the floor for the hero to pick up.
/// </summary>
public sealed class LootDrop : EnemyDrop
{
    public const float InstantHeight = 0.15f;

    internal readonly List<DropResources> _dropResources = new();
    internal float _dropRadius = 2f;
    internal bool _dropInstant;

    private readonly List<Vector3> _randomDropSpot = new();
    private Action<Character>? _armed;

    public IReadOnlyList<DropResources> DropResourcesList => _dropResources;

    /// <summary>Where the last floor drop sent its units.</summary>
    public IReadOnlyList<Vector3> RandomDropSpot => _randomDropSpot;

    /// <summary>Arms once; the variant is the one chosen now, so a later change of the flag does not switch it.</summary>
    public override void Init()
    {
        base.Init();
        LoadFlightConfigs();
        if (_armed is not null || _dropResources.Count == 0 || _character is null)
            return;
        _armed = _dropInstant ? DropInstantFromMob : Drop;
        _character.OnCharacterDie += _armed;
    }

    public void DropInstantFromMob(Character dying)
    {
        foreach (DropResources entry in _dropResources)
        {
            if (entry.Resources is not { } item)
                continue;
            for (int unit = 0; unit < entry.UnitsCount; unit++)
                ThrowToHero(item, ScatterPoint(_dropRadius, InstantHeight), pickup => pickup.SetResource(item, entry.DropPerUnit));
        }
    }

    public void Drop(Character dying)
    {
        foreach (DropResources entry in _dropResources)
        {
            if (entry.Resources is not { } item)
                continue;
            _randomDropSpot.Clear();
            for (int unit = 0; unit < entry.UnitsCount; unit++)
            {
                Vector3 point = ScatterPoint(_dropRadius, 0f);
                _randomDropSpot.Add(point);
                ResourceVisualGameobject pickup = Factory.CreateResourceVisual(item, Transform);
                pickup.JumpUpAndMove(point, OnFloorConfig, () => Arm(pickup));
                pickup.SetResource(item, entry.DropPerUnit);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_armed is not null && _character is not null)
            _character.OnCharacterDie -= _armed;
    }
}
