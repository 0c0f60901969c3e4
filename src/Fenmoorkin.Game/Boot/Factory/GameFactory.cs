/*
 * Creates the hero, camera, assistants, enemies, pick-ups, floating texts and world buttons,
 * partly through the asset provider and partly from the world's object pool. WarmUp loads the text
 * and button templates and then raises a flag; the two Init methods wait for that flag before
 * filling pools, while the text and button creators throw if their template was not loaded.
 * CheckPool tops up enemy pools and, through them, the pools of the pick-ups those enemies drop.
 * Cleanup empties the progress lists and lowers the flag, so pre-spawns asked for afterwards wait
 * for the next warm-up.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Boot.Factory;

/// <summary>
/// Creates what a level needs that is not part of its scene, from templates by key, and keeps the object pool
/// warm so that first uses find inactive instances ready. A pre-spawn asks the pool for the full minimum at
/// once and hands every instance back: instances already parked are reused, so only the shortfall is built.
/// The pre-spawn counts belong to the level: <see cref="Cleanup"/> forgets them, so the next level tops its
/// pools up again whatever became of the parked instances with the old scene.
/// </summary>
public sealed class GameFactory : IGameFactory
{
    public const int PopupPoolSize = 10;
    public const int ButtonPoolSize = 3;
    public const int ResourcePoolSize = 20;

    private readonly List<ISavedProgressReader> _progressReaders = new();
    private readonly List<ISavedProgress> _progressWriters = new();
    /// <summary>
    /// For each enemy asset, the largest minimum its pool was filled to since the counts were
    /// cleared; an absent key counts as zero.
    /// </summary>
    private readonly Dictionary<AssetReference, int> _poolInitState = new();
    private readonly Dictionary<Template, int> _poolInitResources = new();
    private readonly Dictionary<AssetReference, Task> _poolChecks = new();
    private readonly IAssetProvider _assets;
    private readonly IGameResourceService _gameResourceService;
    private readonly ObjectPool _pool;
    private readonly FrameTasks _tasks;

    private Template? _pooledTextVFXGO;
    private Template? _gearPickUpTextVFXGO;
    private Template? _damageTextVFXGO;
    private Template? _healingTextVFXGO;
    private Template? _uiTextVfxTemplate;
    private Template? _uiWorldSpaceButton;
    private Template? _uiWorldSpaceButtonSmall;
    private Template? _uiWorldSpaceButtonBig;
    private bool _prewarmed;
    /// <summary>
    /// Raised by each warm-up and each cleanup, so a warm-up can tell whether another of either
    /// came after it.
    /// </summary>
    private int _warmUpGeneration;

    public GameFactory(IAssetProvider assets, IGameResourceService gameResourceService)
    {
        _assets = assets;
        _gameResourceService = gameResourceService;
        World world = World.CurrentOrThrow;
        _pool = world.Pool;
        _tasks = world.Tasks;
    }

    /// <summary>
    /// Both properties give out the live list, so a holder sees later registrations and also sees
    /// it emptied by Cleanup.
    /// </summary>
    public IReadOnlyList<ISavedProgressReader> ProgressReaders => _progressReaders;
    public IReadOnlyList<ISavedProgress> ProgressWriters => _progressWriters;

    /// <summary>
    /// The hero's components are put on the progress lists; enemies, assistants and the camera are
    /// not searched for them.
    /// </summary>
    public Task<GameObject> CreateHero(Vector3 at) =>
        InstantiateRegisteredAsync(SLS.Data.ProgressData.PellHero ? AssetAddress.HERO_PELL_PATH : AssetAddress.HERO_PATH, at);

    public Task<GameObject> CreateCamera(Transform lookTarget) => _assets.Instantiate(AssetAddress.CAMERA_PATH, lookTarget.Position);

    public PooledTextVFX CreatePooledTextVFX(Transform parent) => SpawnUnder<PooledTextVFX>(_pooledTextVFXGO, AssetAddress.POOLED_TEXT_VFX_PATH, parent);

    public PooledTextVFX CreatePickUpGearTextVFX(Transform parent) => SpawnUnder<PooledTextVFX>(_gearPickUpTextVFXGO, AssetAddress.GEARPICKUP_TEXT_VFX_PATH, parent);

    public PooledTextVFX CreateDamageTextVFX(Transform parent) => SpawnUnder<PooledTextVFX>(_damageTextVFXGO, AssetAddress.DAMAGE_TEXT_VFX_PATH, parent);

    public PooledTextVFX CreateHealingTextVFX(Transform parent) => SpawnUnder<PooledTextVFX>(_healingTextVFXGO, AssetAddress.HEALING_TEXT_VFX_PATH, parent);

    public UIPooledTextVFX CreateUITextVFX(Transform parent) => SpawnUnder<UIPooledTextVFX>(_uiTextVfxTemplate, AssetAddress.UI_TEXT_VFX_PATH, parent);

    /// <summary>
    /// A type outside the three cases gives null, whereas a known type whose template is missing
    /// throws in SpawnUnder.
    /// </summary>
    public ButtonProjector? CreateButtonProjector(WorldButtonType type, Transform parent) => type switch
    {
        WorldButtonType.Big300x200 => SpawnUnder<ButtonProjector>(_uiWorldSpaceButtonBig, AssetAddress.UI_WORLDBUTTONBIG, parent),
        WorldButtonType.Small100x150 => SpawnUnder<ButtonProjector>(_uiWorldSpaceButtonSmall, AssetAddress.UI_WORLDBUTTONSMALL, parent),
        WorldButtonType.Basic300x150 => SpawnUnder<ButtonProjector>(_uiWorldSpaceButton, AssetAddress.UI_WORLDBUTTON, parent),
        _ => null,
    };

    public ResourceVisualGameobject CreateResourceVisual(ResourceItem resourceItem, Transform position)
    {
        Template template = _gameResourceService.GetVisualPrefab(resourceItem)
            ?? throw new InvalidOperationException($"The resource '{resourceItem.ResourceName}' is in no catalogue of its tier, so it has no pick-up visual.");
        return _pool.Spawn(template, position).GetComponent<ResourceVisualGameobject>()
            ?? throw new InvalidOperationException($"The pick-up visual '{template.Name}' of '{resourceItem.ResourceName}' has no {nameof(ResourceVisualGameobject)}.");
    }

    public void Cleanup()
    {
        _progressReaders.Clear();
        _progressWriters.Clear();
        _poolInitState.Clear();
        _poolInitResources.Clear();
        _assets.Cleanup();
        _prewarmed = false;
        _warmUpGeneration++;
    }

    /// <summary>
    /// The loads run one after another, and a failed one throws with the flag still down. For
    /// example, a warm-up takes number 1, a cleanup during a load raises the count to 2, and the
    /// warm-up then compares 1 with 2 and leaves the flag false.
    /// </summary>
    public async Task WarmUp()
    {
        _prewarmed = false;
        int generation = ++_warmUpGeneration;
        _pooledTextVFXGO = await LoadTemplate(AssetAddress.POOLED_TEXT_VFX_PATH);
        _damageTextVFXGO = await LoadTemplate(AssetAddress.DAMAGE_TEXT_VFX_PATH);
        _healingTextVFXGO = await LoadTemplate(AssetAddress.HEALING_TEXT_VFX_PATH);
        _gearPickUpTextVFXGO = await LoadTemplate(AssetAddress.GEARPICKUP_TEXT_VFX_PATH);
        _uiWorldSpaceButton = await LoadTemplate(AssetAddress.UI_WORLDBUTTON);
        _uiWorldSpaceButtonSmall = await LoadTemplate(AssetAddress.UI_WORLDBUTTONSMALL);
        _uiWorldSpaceButtonBig = await LoadTemplate(AssetAddress.UI_WORLDBUTTONBIG);
        _uiTextVfxTemplate = await LoadTemplate(AssetAddress.UI_TEXT_VFX_PATH);
        // A cleanup or a newer warm-up while this one loaded leaves the flag to the newer one.
        if (generation == _warmUpGeneration)
            _prewarmed = true;
    }

    public async Task<GameObject> CreateEnemy(AssetReference assetPath, Vector3 spawnPosition)
    {
        Template template = await _assets.Load<Template>(assetPath)
            ?? throw new InvalidOperationException($"Asset '{assetPath}' is not a template.");
        return _pool.Spawn(template, spawnPosition, Quaternion.Identity);
    }

    public Task<GameObject> CreateAssistant(AssistantType type, Vector3 spawnPosition) =>
        _assets.Instantiate(AssetAddress.ASSISTANTS_PATH[type], spawnPosition);

    /// <summary>
    /// After a fill to 5, a request for 3 returns at once, while a request for 8 takes eight
    /// enemies together and hands them back; with five still parked, three are built. WhenAny does
    /// not rethrow a failure of the running check, so a waiter goes on to try for itself.
    /// </summary>
    public async Task CheckPool(AssetReference assetReference, int minSize)
    {
        // Spawners of the same enemy ask together; each waits for the running check and then counts again.
        while (_poolChecks.TryGetValue(assetReference, out Task? running))
            await Task.WhenAny(running);
        if (_poolInitState.GetValueOrDefault(assetReference) >= minSize)
            return;
        Task check = PrespawnEnemies(assetReference, minSize);
        // A check that finished without waiting has already run its own removal. Storing it now
        // would leave a completed task under the key, and the loop above would find it again
        // without end.
        if (!check.IsCompleted)
            _poolChecks[assetReference] = check;
        await check;
    }

    public void CheckPoolResources(Template resourceVisual, int minSize)
    {
        if (_poolInitResources.GetValueOrDefault(resourceVisual) >= minSize)
            return;
        _pool.Prespawn(resourceVisual, minSize);
        // Written after the pre-spawn, so one that throws is not counted as done.
        _poolInitResources[resourceVisual] = minSize;
    }

    public async Task InitToPoolPopup()
    {
        // The flag goes up after all the templates are assigned, which is why the fields below can
        // be taken as not null.
        await _tasks.WaitUntil(() => _prewarmed);
        _pool.Prespawn(_pooledTextVFXGO!, PopupPoolSize);
        _pool.Prespawn(_gearPickUpTextVFXGO!, PopupPoolSize);
        _pool.Prespawn(_damageTextVFXGO!, PopupPoolSize);
        _pool.Prespawn(_healingTextVFXGO!, PopupPoolSize);
    }

    public async Task InitButtonProjector()
    {
        await _tasks.WaitUntil(() => _prewarmed);
        _pool.Prespawn(_uiWorldSpaceButton!, ButtonPoolSize);
    }

    private async Task PrespawnEnemies(AssetReference assetReference, int minSize)
    {
        var taken = new List<GameObject>();
        try
        {
            // Parked enemies are handed out first, so holding the full minimum at once builds only the shortfall.
            for (int i = 0; i < minSize; i++)
            {
                GameObject enemy = await CreateEnemy(assetReference, Vector3.Zero);
                taken.Add(enemy);
                if (enemy.GetComponent<LootDrop>() is not { } loot)
                    continue;
                // This runs for each enemy taken that has a loot component, but a visual already
                // filled to twenty makes CheckPoolResources return at once, so repeats cost
                // little.
                foreach (DropResources drop in loot.DropResourcesList)
                {
                    if (drop.Resources?.ResourceVisualGameobject is { } visual)
                        CheckPoolResources(visual, ResourcePoolSize);
                }
            }
            // Reached only when all the enemies were created; a failure leaves the old count, so
            // the next check tries again.
            _poolInitState[assetReference] = minSize;
        }
        finally
        {
            // A failed creation still hands back what it took.
            foreach (GameObject enemy in taken)
                _pool.Despawn(enemy);
            // The entry goes before this task completes, so waiters that wake in CheckPool no
            // longer find it and read the new count.
            _poolChecks.Remove(assetReference);
        }
    }

    private async Task<GameObject> InstantiateRegisteredAsync(string key, Vector3 at)
    {
        GameObject instance = await _assets.Instantiate(key, at);
        RegisterProgressWatchers(instance);
        return instance;
    }

    private void RegisterProgressWatchers(GameObject instance)
    {
        // Inactive children are searched too, so a component on a part that starts hidden is not
        // missed.
        foreach (ISavedProgressReader reader in instance.GetComponentsInChildren<ISavedProgressReader>(includeInactive: true))
            Register(reader);
    }

    private void Register(ISavedProgressReader progressReader)
    {
        // A component that also writes goes on both lists. Duplicates are not filtered, so
        // registering an instance twice would list it twice.
        if (progressReader is ISavedProgress progressWriter)
            _progressWriters.Add(progressWriter);
        _progressReaders.Add(progressReader);
    }

    private async Task<Template> LoadTemplate(string key) =>
        await _assets.Load<Template>(key) ?? throw new InvalidOperationException($"Asset '{key}' is not a template.");

    /// <summary>
    /// The key serves only the error texts; the instance comes from the template. A missing
    /// component is noticed after the spawn, when the instance has already left the pool.
    /// </summary>
    private T SpawnUnder<T>(Template? template, string key, Transform parent) where T : class
    {
        Template warmed = template ?? throw new InvalidOperationException($"'{key}' is asked for before the warm-up has loaded it.");
        return _pool.Spawn(warmed, parent).GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{key}' has no {typeof(T).Name}.");
    }
}
