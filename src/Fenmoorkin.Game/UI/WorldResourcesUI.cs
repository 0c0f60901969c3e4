/*
 * Maps each required resource to its own counter and passes count changes on to it.
 * RegisterDisplay has to run first for an item: it instantiates the template, fills the counter
 * and stores it. The update methods then find it through DisplayOf, which throws for an unknown
 * item.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// A small world canvas over a tile opener with one counter per required resource. The canvas turns to the
/// camera's heading when a counter is added, not every frame. Each item is registered once; updates of an item
/// never registered are refused loudly.
/// </summary>
public sealed class WorldResourcesUI : Behaviour
{
    internal Template? _template;
    internal bool _rotateToCamera = true;
    internal bool _hideManuallyAndDontShow;

    private Dictionary<ResourceItem, WorldResourceItemDisplayUI>? _displays;
    private Transform? _mainCamera;
    private ICameraControllerService? _cameraControllerService;

    /// <summary>
    /// Before the first registration this gives an empty dictionary, not null.
    /// </summary>
    public IReadOnlyDictionary<ResourceItem, WorldResourceItemDisplayUI> Displays =>
        _displays ?? (IReadOnlyDictionary<ResourceItem, WorldResourceItemDisplayUI>)new Dictionary<ResourceItem, WorldResourceItemDisplayUI>();

    public void RegisterDisplay(ResourceItem item, int startCount, int targetCount)
    {
        // Items are matched by reference, so updates must pass the same ResourceItem instance that
        // was registered; an equal copy is not found.
        _displays ??= new Dictionary<ResourceItem, WorldResourceItemDisplayUI>(ReferenceEqualityComparer.Instance);
        // Checked before anything is instantiated, so a refused duplicate leaves no stray counter
        // behind.
        if (_displays.ContainsKey(item))
            throw new InvalidOperationException($"'{Name}' already counts {item}.");
        _cameraControllerService = AllServices.Container.Single<ICameraControllerService>();
        Template template = _template ?? throw new InvalidOperationException($"'{Name}' has no counter template.");
        WorldResourceItemDisplayUI display = template.Instantiate(World, Transform).GetComponent<WorldResourceItemDisplayUI>()
            ?? throw new InvalidOperationException($"The counter template '{template.Name}' has no {nameof(WorldResourceItemDisplayUI)}.");
        // Must come before SetData, which reads the flag while deciding whether to show a craft
        // button.
        display.SetCouldShow(_hideManuallyAndDontShow);
        display.SetData(startCount, targetCount, item);
        _displays.Add(item, display);
        if (_rotateToCamera && _cameraControllerService is not null)
        {
            _mainCamera = _cameraControllerService.MainCameraTransform;
            // Takes the camera's whole forward vector, pitch included, so the canvas lies parallel
            // to the view and doesn't aim at the camera's position.
            Transform.Forward = _mainCamera.Forward;
        }
    }

    public void UpdateResourcesCount(ResourceItem item, int newCount) => DisplayOf(item).SetCurrentCount(newCount);

    public void AddOneToResourceCount(ResourceItem item) => DisplayOf(item).AddOneToResource();

    public void AddManyToResourceCount(ResourceItem item, int count) => DisplayOf(item).AddManyToCount(count);

    private WorldResourceItemDisplayUI DisplayOf(ResourceItem item) =>
        _displays is not null && _displays.TryGetValue(item, out WorldResourceItemDisplayUI? display)
            ? display
            : throw new InvalidOperationException($"'{Name}' holds no counter of {item}.");
}
