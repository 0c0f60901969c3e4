using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Stages.Openers;

/// <summary>The opener of a stage tile: paid in full, it starts the tile's opening; once the tile has opened its record is dropped.</summary>
public sealed class TileOpener : Opener, ITileOpener
{
    internal StageTile? _connectedTile;

    /// <summary>The authored cost by resource kind, turned into requirements from the stage catalogue at start.</summary>
    internal List<(ResourceType Resource, int Count)> _cost = new();

    public StageTile? ConnectedTile => _connectedTile;

    public override void Init()
    {
        ResolveCost();
        if (_connectedTile is null || SLS.Data.TileData.OpenedTiles.Contains(_connectedTile.UniqueID.uniqueIdentifier))
            _currentState = TileState.Opened;
        // Found paid in full, the opener starts the tile's opening inside its own start: it listens before that.
        if (_connectedTile is not null)
            _connectedTile.OnOpened += OnOpened;
        base.Init();
    }

    /// <summary>A resource the catalogue lacks is a content fault: it is logged with the opener and left out.</summary>
    private void ResolveCost()
    {
        if (_cost.Count == 0 || _requiredResources.Count > 0)
            return;
        AllResources catalogue = AllServices.Container.Require<IGameResourceService>().AllGameResources;
        foreach ((ResourceType resource, int count) in _cost)
        {
            if (catalogue.GetResourceByType(resource) is { } item)
                _requiredResources.Add(new RequiredResources { ResourceItem = item, TargetCount = count });
            else
                Log.Error($"The opener '{Name}' asks for '{resource}', which no stage catalogue holds.");
        }
    }

    public override void TileOpened()
    {
        base.TileOpened();
        if (_connectedTile is { TileState: not TileState.Opened } tile)
            tile.Open();
        if (_dropSpot is not null)
            AllServices.Container.Single<ICameraControllerService>()?.SetTarget(_dropSpot, PointOfView.TileOpen, false, false);
    }

    private void OnOpened()
    {
        if (_connectedTile is not null)
            _connectedTile.OnOpened -= OnOpened;
        SLS.Data.TileData.ClearTileOpenerData(OpenerId);
        SLS.ForceSafeSave();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_connectedTile is not null)
            _connectedTile.OnOpened -= OnOpened;
    }
}
