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

    public StageTile? ConnectedTile => _connectedTile;

    public override void Init()
    {
        if (_connectedTile is null || SLS.Data.TileData.OpenedTiles.Contains(_connectedTile.UniqueID.uniqueIdentifier))
            _currentState = TileState.Opened;
        // Found paid in full, the opener starts the tile's opening inside its own start: it listens before that.
        if (_connectedTile is not null)
            _connectedTile.OnOpened += OnOpened;
        base.Init();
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
