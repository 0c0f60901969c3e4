/*
 * Guides the player to open one tile. Init completes at once if the tile is already open;
 * otherwise it finds the tile's opener, adds a line for each requirement and subscribes to the
 * tile and the wallet. Each wallet change reruns UpdateRequest, which sorts the requirements into
 * held and missing to stop or start their spawns. Holding everything only shows the arrow;
 * completion waits for the tile's own OnOpened.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>
/// Open a tile: one line per requirement of its opener; the guide arrow points at the opener once everything it
/// needs is held, and the places of what is still missing spawn.
/// </summary>
public sealed class TileObjective(StageTile tile) : Objective
{
    private Opener? _opener;
    private IGameResourceService? _wallet;
    private bool _arrowShown;

    public override QuestType QuestType => QuestType.OpenTile;

    public StageTile Tile => tile;

    public override void Init()
    {
        // The lines are rebuilt on each Init, so those of an earlier set-up must go first or they
        // would appear twice.
        AdditionalObjectives.Clear();
        _arrowShown = false;
        if (tile.TileState == TileState.Opened)
        {
            base.Init();
            ValueChange(1, 1);
            Complete();
            return;
        }
        _opener = FindOpener();
        if (_opener is not null)
        {
            foreach (RequiredResources requirement in _opener.RequiredResourcesList)
                AdditionalObjectives.Add(new ResourceInOpenerObjective(requirement));
        }
        base.Init();
        ValueChange(0, 1);
        tile.OnOpened -= OnOpened;
        tile.OnOpened += OnOpened;
        _wallet = AllServices.Container.Require<IGameResourceService>();
        _wallet.ResourceAmountChanged -= OnAmountChanged;
        _wallet.ResourceAmountChanged += OnAmountChanged;
        UpdateRequest();
    }

    private Opener? FindOpener()
    {
        // Inactive openers are searched as well, so one that is switched off is still found; the
        // first match wins, and null means none is connected.
        foreach (TileOpener opener in tile.World.FindAll<TileOpener>(includeInactive: true))
        {
            if (opener.ConnectedTile == tile)
                return opener;
        }
        return null;
    }

    private void OnOpened()
    {
        Unsubscribe();
        ValueChange(1, 1);
        Complete();
    }

    private void OnAmountChanged(Core.Data.ResourceItem item, int amount) => UpdateRequest();

    public override void UpdateRequest()
    {
        if (IsCompleted || _wallet is null)
            return;
        if (_opener is not { IsAlive: true } opener)
        {
            Unsubscribe();
            return;
        }
        var held = new List<RequiredResources>();
        var missing = new List<RequiredResources>();
        foreach (RequiredResources requirement in opener.RequiredResourcesList)
        {
            // What is already paid in counts: a target of 10 with 4 paid is held once the wallet
            // has 6. A requirement without a resource has amount 0, so it is held only when its
            // count has reached the target.
            int amount = requirement.ResourceItem is { } item ? _wallet.GetResourceAmount(item) : 0;
            (amount >= requirement.TargetCount - requirement.Count ? held : missing).Add(requirement);
        }
        Quests.StopSpawn(held);
        Quests.StartSpawn(missing);
        // Shown once per Init, even if the wallet later falls short again. An opener with no
        // requirements has nothing missing and gets its arrow straight away.
        if (missing.Count == 0 && !_arrowShown)
        {
            _arrowShown = true;
            Quests.ArrowPathShow(opener.Transform);
        }
    }

    public override void OnButtonClick(Transform panel)
    {
        if (_opener is { IsAlive: true } opener)
            Quests.CameraFocus(opener.Transform, 0f);
    }

    private void Unsubscribe()
    {
        tile.OnOpened -= OnOpened;
        if (_wallet is not null)
            _wallet.ResourceAmountChanged -= OnAmountChanged;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }
}
