/*
 * Takes one area of a stage from closed to opened and keeps the save in step with it. Init must
 * come first: it settles the state from the save, hooks the spawners to OnOpened and shows the
 * closed or the opened look. After that, Open plays the timed sequence as a coroutine, while
 * OpenSafe jumps to its end. Both record the tile's id, set the state through MarkOpened and
 * finish in ShowOpened, which a restore uses too. ShowOpened may leave the tile waiting on the
 * connection service for a resource offer, a wait that OnDestroy ends.
 */
using Fenmoorkin.Game.PublisherKit;
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>
/// One area of a stage. Closed, it lies under fog behind its collider with its props, openers and pieces hidden;
/// opened by its opener, it records itself, reports, saves, dissolves its fog, grants experience, wakes its
/// spawners and raises its props one after another, then shows its opened state. A tile saved as opened is
/// restored straight into that state, with no sequence.
/// </summary>
public sealed class StageTile : Behaviour
{
    public const string OpenTilePlacement = BrisvaneConfig.INT_OPEN_TILE;
    public const string OpenAction = "open";
    public const string TileOpenedEvent = "Tile Opened";

    private static readonly WaitForSeconds BeforeShake = new(0.1f);
    private static readonly WaitForSeconds AfterShake = new(0.5f);

    internal bool _openedAtStart;
    internal BoxCollider? _collider;
    internal List<TileItem> _staticObjects = new();
    internal List<TileItem> _animatedObjects = new();
    internal List<AdditionalTileItems> _additionalbjects = new();
    /// <summary>
    /// Chooses the fog in use: _fogOfWar when true, the whole _fogOfWarChain when false; the other
    /// one is then left untouched.
    /// </summary>
    internal bool isOnlyFog = true;
    internal FogOfWar? _fogOfWar;
    internal List<FogOfWar> _fogOfWarChain = new();
    internal List<ITileOpener> _tileOpeners = new();
    internal List<ITileEnemySpawner> _enemySpawners = new();
    internal List<ITileShownPiece> _ravens = new();
    internal List<ITileResourceGatherer> _resourceGatheringControllers = new();
    internal List<ITileShownPiece> _uniqueResources = new();
    internal PlayerSpawnTomb? _playerRespawnPosition;
    internal int _experiencePerTile = 10;
    internal ChatBubbleTextSettings _chatBubbleTextSettings = new();
    internal PlayerSpawnTransform? _playerSpawnTransform;
    internal UniqueID? _uniqueID;
    internal bool _controlCamera = true;
    internal bool _disableAd;
    internal bool _showResourcePack;

    /// <summary>
    /// Outside Init it goes from Closed to Opened and not back, which is why Open and OpenSafe can
    /// use it as their guard.
    /// </summary>
    private TileState _currentState;
    private InGameSceneController? _tilesController;
    /// <summary>
    /// Held just while the tile waits for a connection, so a non-null value also means that the
    /// handler is subscribed.
    /// </summary>
    private IConnectionService? _offerConnection;

    /// <summary>The very end of the opening; the stage controller makes the tile the respawn point.</summary>
    public event Action<StageTile>? OnOpen;

    /// <summary>Mid-opening, after the add-ons heard of it and before the experience is granted.</summary>
    public event Action? OnOpened;

    /// <summary>Whenever the opened state is shown: at the end of an opening and on a restore.</summary>
    public event Action? OnSaveOpened;

    public PlayerSpawnTransform PlayerSpawnTransform =>
        _playerSpawnTransform ?? throw new InvalidOperationException($"The tile '{Name}' has no player spawn point.");

    /// <summary>The tile's tomb, reported only once the tile is opened.</summary>
    public PlayerSpawnTomb? PlayerSpawnTomb => _currentState == TileState.Opened ? _playerRespawnPosition : null;

    public UniqueID UniqueID => _uniqueID ?? throw new InvalidOperationException($"The tile '{Name}' has no unique id.");
    public TileState TileState => _currentState;
    /// <summary>The stage's controller; none for a tile of the base.</summary>
    public TilesContoller? TileController => _tilesController as TilesContoller;
    public IReadOnlyList<ITileOpener> TileOpeners => _tileOpeners;
    public bool IsSubscribedOnInternet => _offerConnection is not null;

    /// <summary>The ground the tile covers, from its collider.</summary>
    public Bounds Area => _collider?.Bounds ?? new Bounds(Transform.Position, Transform.Position);

    /// <summary>Restores the tile from the save; once per stage start.</summary>
    public void Init(InGameSceneController tilesController)
    {
        _tilesController = tilesController;
        _currentState = TileState.Closed;
        TileData tiles = SLS.Data.TileData;
        string id = UniqueID.uniqueIdentifier;
        if (tiles.OpenedTiles.Contains(id))
        {
            _currentState = TileState.Opened;
        }
        else if (_openedAtStart)
        {
            // A tile open from the start is saved on its first Init, so later ones take the branch
            // above. OpenedTileCount is not raised for it.
            _currentState = TileState.Opened;
            tiles.OpenedTiles.Add(id);
            SLS.InstantSaveDataWithType(SaveDataType.TileData);
        }
        bool opened = _currentState == TileState.Opened;
        // The parts are initialised before either look is shown, because ShowOpened goes on to
        // call their opened-state methods.
        foreach (ITileOpener opener in _tileOpeners)
            opener.Init();
        foreach (AdditionalTileItems addOn in _additionalbjects)
            addOn.Init();
        foreach (ITileEnemySpawner spawner in _enemySpawners)
        {
            spawner.Init(opened, this);
            // Nothing removes this handler, so a second Init would make the spawner's OnTileOpen
            // run twice in one opening.
            OnOpened += spawner.OnTileOpen;
        }
        foreach (ITileResourceGatherer gatherer in _resourceGatheringControllers)
            gatherer.Init();
        if (opened)
            ShowOpened(fromOpen: false);
        else
            ShowClosed();
    }

    /// <summary>Starts the opening sequence; a tile already opened is left alone.</summary>
    public void Open()
    {
        if (_currentState == TileState.Opened)
            return;
        StartCoroutine(Opening());
    }

    /// <summary>Opens without the sequence: no report, count, experience, events, advertisement or save (the caller saves).</summary>
    public void OpenSafe()
    {
        if (_currentState == TileState.Opened)
            return;
        LevelEntry().CurrentTile = Name;
        SLS.Data.TileData.OpenedTiles.Add(UniqueID.uniqueIdentifier);
        MarkOpened();
        // OnOpened and OnOpen stay silent on this path, but ShowOpened still raises OnSaveOpened,
        // updates the navigation and may show the resource offer.
        ShowOpened(fromOpen: true);
    }

    /// <summary>Orders the list by squared distance from <paramref name="from"/>, nearest first; equal distances keep their order.</summary>
    public static void SortByDistance<T>(List<T> items, Vector3 from, Func<T, Vector3> position)
    {
        // An insertion sort that reorders the caller's own list, so it must not run while that
        // list is being enumerated. The strict comparison below keeps ties in order: squared
        // distances 9, 4, 4 become 4, 4, 9, the 9 moving right twice and the two 4s never
        // swapping.
        for (int i = 1; i < items.Count; i++)
        {
            T item = items[i];
            float distance = Vector3.DistanceSquared(position(item), from);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(position(items[j]), from) > distance)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private IEnumerator Opening()
    {
        // Checked before anything is recorded: if the settings are missing, the exception leaves
        // the tile closed and the save unchanged.
        TileShowAnimation show = Require<IGameSettingsService>().TileShowAnimation
            ?? throw new InvalidOperationException("The tile-show animation settings are not loaded.");
        SaveData save = SLS.Data;
        WorldData.LevelSaveData entry = LevelEntry();
        entry.CurrentTile = Name;
        save.TileData.OpenedTiles.Add(UniqueID.uniqueIdentifier);
        IStageAnalytics analytics = AllServices.Container.Require<IStageAnalytics>();
        string objective = AllServices.Container.Require<IQuestInfo>().GetQuestInfo();
        analytics.GameAction(OpenAction, analytics.GetCurrentLevelName(), objective, entry.CurrentTile);
        // The count is sent before it is raised, so it tells how many openings were counted before
        // this one.
        analytics.SendEvent(TileOpenedEvent, (int)save.WorldData.CurrentStage, save.TileData.OpenedTileCount, "");
        save.TileData.OpenedTileCount++;
        // Saved before the first wait, so a game closed in the middle of the sequence restores the
        // tile as opened. WorldData goes along because the level entry's CurrentTile changed.
        SLS.InstantSaveDataWithType(SaveDataType.WorldData, SaveDataType.TileData);
        MarkOpened();

        int props = _staticObjects.Count + _animatedObjects.Count;
        // The floor time is shared among all props, animated and static, and the zero check avoids
        // a division by zero. With 2 seconds and 20 props the step is 0.1 second; the loop below
        // waits once per animated prop, so 5 of them take about 0.5 second.
        var perItem = new WaitForSeconds(props > 0 ? show.FloorSpawnTime / props : 0f);
        // Without a camera service or a player transform, the tile's own position serves as the
        // centre from which the props appear.
        Vector3 hero = AllServices.Container.Single<ICameraControllerService>()?.PlayerTransform?.Position ?? Transform.Position;
        // Both lists are sorted before the loops below, since changing a list during its foreach,
        // which spans the waits, would throw.
        SortByDistance(_staticObjects, hero, static item => item.Transform.Position);
        SortByDistance(_animatedObjects, hero, static item => item.Transform.Position);
        DissolveFog(show.FogRemoveTime);
        foreach (AdditionalTileItems addOn in _additionalbjects)
            addOn.OnOpenTile();
        // The spawners' OnTileOpen runs here, before the loop below activates them, so one hidden
        // by ShowClosed hears of the opening while still inactive.
        OnOpened?.Invoke();
        AllServices.Container.Require<ITileExperience>().OnTileOpenedAddExp(_experiencePerTile);
        foreach (ITileEnemySpawner spawner in _enemySpawners)
            spawner.GameObject.SetActive(true);
        // All props are made active with their visuals off before the first one appears; the spawn
        // calls below then switch the visuals on in turn.
        foreach (TileItem item in _animatedObjects)
            Reveal(item);
        foreach (TileItem item in _staticObjects)
            Reveal(item);
        foreach (TileItem item in _animatedObjects)
        {
            item.SpawnAnimation(perItem, hero);
            yield return perItem;
        }
        // No wait between these props: they drop together once the animated ones have had their
        // turns. Inside a prop with several visuals, perItem still spaces them out.
        foreach (TileItem item in _staticObjects)
            item.SpawnInstantAnimation(perItem, hero);
        // As long as TileItem.DropSeconds, so the shake of the animated props comes about when the
        // first dropped visuals land.
        yield return BeforeShake;
        foreach (TileItem item in _animatedObjects)
            item.ShakeFast();
        yield return AfterShake;

        // The opened state is complete before OnOpen is raised, so its listeners find the pieces
        // shown and the navigation updated.
        ShowOpened(fromOpen: true);
        OnOpen?.Invoke(this);
        if (_chatBubbleTextSettings.Text.Length > 0)
            _tilesController?.Hero?.SayText(_chatBubbleTextSettings.Text, _chatBubbleTextSettings.TextSize);
        if (_controlCamera)
            AllServices.Container.Single<ICameraControllerService>()?.ResetToDefault();
        // Comes last, after the save and the events, so no step of the opening depends on the
        // advertisement.
        if (!_disableAd)
            AllServices.Container.Require<IInterstitialAds>().ShowInterstitialAd(OpenTilePlacement, null);
    }

    private void DissolveFog(float fogRemoveTime)
    {
        // A single fog gets the whole time. A chain splits it evenly: 4 fogs and 2 seconds give
        // 0.5 second to each. An empty chain skips the loop, so nothing is divided by its zero
        // count.
        if (isOnlyFog)
        {
            _fogOfWar?.RemoveFog(fogRemoveTime, instant: false, delay: 0f, linear: false);
            return;
        }
        int count = _fogOfWarChain.Count;
        for (int i = 0; i < count; i++)
            _fogOfWarChain[i].RemoveFog(fogRemoveTime / count, instant: false, delay: i / fogRemoveTime, linear: true);
    }

    private static void Reveal(TileItem item)
    {
        item.GameObject.SetActive(true);
        item.TurnOffVisual();
    }

    private void MarkOpened()
    {
        // Set before the sequence's first wait, so another Open or OpenSafe during the animation
        // returns at once. PlayerSpawnTomb also starts to report the tomb from here.
        _currentState = TileState.Opened;
        if (_collider is not null)
            _collider.Enabled = false;
    }

    private void ShowClosed()
    {
        if (isOnlyFog)
            _fogOfWar?.ActiveFog();
        else
            foreach (FogOfWar fog in _fogOfWarChain)
                fog.ActiveFog();
        foreach (TileItem item in _animatedObjects)
            item.GameObject.SetActive(false);
        foreach (TileItem item in _staticObjects)
            item.GameObject.SetActive(false);
        foreach (ITileOpener opener in _tileOpeners)
            opener.GameObject.SetActive(false);
        foreach (ITileShownPiece raven in _ravens)
            raven.GameObject.SetActive(false);
        foreach (ITileEnemySpawner spawner in _enemySpawners)
        {
            // A spawner marked always active keeps running while the tile is still under fog.
            if (!spawner.IsAlwaysActive)
                spawner.GameObject.SetActive(false);
        }
        foreach (ITileShownPiece pickup in _uniqueResources)
            pickup.GameObject.SetActive(false);
    }

    private void ShowOpened(bool fromOpen)
    {
        // A restored tile had no dissolve, so its fog goes here at once; after an opening this is
        // a second, instant request on top of the timed one.
        if (isOnlyFog)
            _fogOfWar?.RemoveFog(0f, instant: true, delay: 0f, linear: false);
        else
            foreach (FogOfWar fog in _fogOfWarChain)
                fog.RemoveFog(0f, instant: true, delay: 0f, linear: false);
        if (_collider is not null)
            _collider.Enabled = false;
        foreach (ITileEnemySpawner spawner in _enemySpawners)
        {
            // The opening sequence has already activated the spawners and raised OnOpened for
            // them. On a restore that has not happened, so they are activated and given their
            // start spawn here, before being told of the saved state.
            if (fromOpen)
            {
                spawner.SetOpenedFromOpen();
                continue;
            }
            spawner.GameObject.SetActive(true);
            spawner.TrySpawnOnStart();
            spawner.SetOpenedFromSave();
        }
        // Called on both paths despite its name: after a live opening the add-ons get this as well
        // as OnOpenTile.
        foreach (AdditionalTileItems addOn in _additionalbjects)
            addOn.OnOpenedFromSave();
        foreach (ITileShownPiece raven in _ravens)
        {
            raven.GameObject.SetActive(true);
            raven.Init();
        }
        foreach (ITileShownPiece pickup in _uniqueResources)
        {
            pickup.GameObject.SetActive(true);
            pickup.Init();
        }
        foreach (ITileOpener opener in _tileOpeners)
            opener.GameObject.SetActive(true);
        foreach (ITileResourceGatherer gatherer in _resourceGatheringControllers)
            gatherer.SetOpened();
        foreach (TileItem item in _staticObjects)
            item.SpawnOpenedState();
        _tilesController?.UpdateNavigation(Area);
        OnSaveOpened?.Invoke();
        ShowResourceOffer();
    }

    private void ShowResourceOffer()
    {
        // Reached on each restore as well as after an opening, so a tile with this flag asks for
        // the offer again at every stage start.
        if (!_showResourcePack)
            return;
        IConnectionService connection = AllServices.Container.Require<IConnectionService>();
        if (connection.InternetConnection)
        {
            OfferNow();
            return;
        }
        if (_offerConnection is not null)
            return;
        _offerConnection = connection;
        connection.OnConnectionChanged += OnConnectionChanged;
    }

    private void OnConnectionChanged(bool online)
    {
        if (!online)
            return;
        // Unsubscribes first, so the offer comes once per wait and a later loss and return of the
        // connection does not repeat it.
        StopWaitingForConnection();
        OfferNow();
    }

    private void OfferNow()
    {
        // A tile of the base has no TilesContoller and so no scene name to offer for; it shows
        // nothing.
        if (TileController is { } stage)
            AllServices.Container.Require<IStageResourceOffer>().ShowResourceOffer(stage.SceneName);
    }

    private void StopWaitingForConnection()
    {
        if (_offerConnection is null)
            return;
        _offerConnection.OnConnectionChanged -= OnConnectionChanged;
        _offerConnection = null;
    }

    /// <summary>
    /// The connection service would otherwise keep calling, and holding on to, a destroyed tile.
    /// </summary>
    protected override void OnDestroy() => StopWaitingForConnection();

    private static WorldData.LevelSaveData LevelEntry() => StageSaves.LevelEntry();

    private static T Require<T>() where T : class, IService => AllServices.Container.Require<T>();
}
