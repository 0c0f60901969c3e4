/*
 * Checks the rack that hangs a board for each added weapon and darkens boards of the weapons the
 * hero holds. The constructor registers an inventory, then gives the rack a dark colour and a
 * template function that builds a bare board in code. Tests add weapons through OnAddWeapon and
 * read Boards in the order of adding.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Tests.UI;

namespace Fenmoorkin.Game.Tests.Base;

public sealed class WeaponaryControllerTests
{
    private readonly HeadlessHost _host = new();
    private readonly WeaponInventory _inventory = new();
    private readonly WeaponaryController _rack;
    private static readonly Color Dark = new(0.1f, 0.1f, 0.1f, 1f);
    private static readonly Color Lit = new(0.9f, 0.8f, 0.7f, 1f);

    public WeaponaryControllerTests()
    {
        // The tests keep a reference to this same inventory and change it directly to say which
        // weapons are held.
        new StandaloneServices(_host.World) { Inventory = _inventory }.Register();
        _rack = new GameObject(_host.World, "Rack").AddComponent<WeaponaryController>();
        _rack._blackMaterial = Dark;
        _rack._boardTemplate = parent =>
        {
            var root = new GameObject(_host.World, "Board");
            root.Transform.SetParent(parent, false);
            WeaponOnBoard board = root.AddComponent<WeaponOnBoard>();
            board._mesh = root.AddComponent<ShapeRenderer>();
            board._basicMaterial = Lit;
            board._trigger = new GameObject(_host.World, "PickUp");
            return board;
        };
    }

    [Fact]
    public void InitHangsNothingAndAddedWeaponsStackUpOneOffsetApart()
    {
        _rack.Init();
        Assert.Empty(_rack.Boards);

        _rack.OnAddWeapon(new WeaponObject());
        _rack.OnAddWeapon(new WeaponObject());

        // The nth board hangs at n * 1.15, so even the first is one offset up. The tolerance
        // absorbs float rounding.
        Assert.Equal([1.15f, 2.3f], _rack.Boards.Select(board => board.Transform.LocalPosition.Y), (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.All(_rack.Boards, board => Assert.Same(_rack.Transform, board.Transform.Parent));
    }

    [Fact]
    public void OnlyTheFirstBoardsOfTheHeldWeaponsGoDarkAndASwapLightsThemAgain()
    {
        WeaponObject sword = new(), bow = new(), axe = new();
        _inventory.MainWeapon = sword;
        _inventory.SecondaryWeapon = bow;
        _rack.OnAddWeapon(sword);
        _rack.OnAddWeapon(bow);
        _rack.OnAddWeapon(axe);
        // This second board of the sword stays lit and pickable, since only the first board of a
        // held weapon goes dark.
        _rack.OnAddWeapon(sword);

        Assert.Equal([false, false, true, true], _rack.Boards.Select(board => board.Pickable));
        Assert.Equal([Dark, Dark, Lit, Lit], _rack.Boards.Select(board => board.Mesh!.Color));

        // The inventory changes first and the rack is told afterwards. It then frees the first
        // sword board and takes the axe, while the bow is still held.
        _inventory.MainWeapon = axe;
        _rack.OnWeaponChange(axe, 0);

        Assert.Equal([true, false, false, true], _rack.Boards.Select(board => board.Pickable));
    }
}
