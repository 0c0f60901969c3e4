using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The weapon rack at the base. It stands inert: the base starts it with <see cref="Init"/>, which places nothing, and
/// the hero chooses weapons elsewhere. A weapon hung on it gets a board stacked above the last, and the boards of the
/// weapons in the hero's hands turn dark.
/// </summary>
public sealed class WeaponaryController : Behaviour
{
    public const float DefaultSpawnOffset = 1.15f;

    internal Func<Transform, WeaponOnBoard>? _boardTemplate;
    internal Transform? _spawnTranform;
    internal Color _blackMaterial = new(0.08f, 0.08f, 0.1f, 1f);
    internal float _spawnOffset = DefaultSpawnOffset;

    private readonly List<WeaponObject> _openedWeapons = new();
    private readonly List<WeaponOnBoard> _weaponsOnBoard = new();

    public IReadOnlyList<WeaponOnBoard> Boards => _weaponsOnBoard;

    public void Init()
    {
    }

    public void OnAddWeapon(WeaponObject weapon)
    {
        Transform parent = _spawnTranform ?? Transform;
        WeaponOnBoard board = _boardTemplate?.Invoke(parent) ?? throw new InvalidOperationException($"The weapon rack '{Name}' has no board template.");
        _openedWeapons.Add(weapon);
        _weaponsOnBoard.Add(board);
        board.Init(weapon);
        board.Transform.LocalPosition = Vector3.UnitY * (_spawnOffset * _weaponsOnBoard.Count);
        ResetWeapons();
    }

    public void OnWeaponChange(WeaponObject? weapon, int slot) => ResetWeapons();

    /// <summary>Every board offers its weapon again, but the first boards holding the main and the secondary weapon.</summary>
    public void ResetWeapons()
    {
        foreach (WeaponOnBoard board in _weaponsOnBoard)
            board.SetPickable();
        IPlayerInventoryService? inventory = AllServices.Container.Single<IPlayerInventoryService>();
        if (inventory is null)
            return;
        Darken(inventory.MainWeapon);
        Darken(inventory.SecondaryWeapon);
    }

    private void Darken(WeaponObject? held)
    {
        if (held is not null && _weaponsOnBoard.Find(board => ReferenceEquals(board.WeaponObject, held)) is { } board)
            board.SetUnPickable(_blackMaterial);
    }
}
