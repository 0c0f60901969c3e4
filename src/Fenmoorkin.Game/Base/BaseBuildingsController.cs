using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// Hands the base's freshly loaded building models to the scene's buildings, and starts the residents that belong to
/// none. A building that stands up during the visit brings its walls into the walkable surface.
/// </summary>
public sealed class BaseBuildingsController : Behaviour
{
    internal readonly List<BaseBuilding> _baseBuildings = new();
    internal readonly List<BaseLiving> _unLinkedLivings = new();

    /// <summary>How far round a plot's centre a building that stands up can change the walkable surface.</summary>
    public static readonly Vector3 PlotReach = new(8f, 4f, 8f);

    private IBaseService? _base;

    public IReadOnlyList<BaseBuilding> Buildings => _baseBuildings;

    protected override void Awake()
    {
        _base = AllServices.Container.Require<IBaseService>();
        _base.OnLoaded += OnLoaded;
        foreach (BaseBuilding building in _baseBuildings)
            building.OnOpen += OnBuildingOpened;
    }

    protected override void OnDestroy()
    {
        if (_base is not null)
            _base.OnLoaded -= OnLoaded;
        foreach (BaseBuilding building in _baseBuildings)
            building.OnOpen -= OnBuildingOpened;
    }

    public void OnLoaded()
    {
        foreach (BaseBuilding building in _baseBuildings)
            building.Init();
        for (int i = 0; i < _unLinkedLivings.Count; i++)
            _unLinkedLivings[i].InitBehaviour(i);
    }

    private void OnBuildingOpened(BaseBuilding building)
    {
        GetComponent<InGameSceneController>()?.UpdateNavigation(Bounds.FromCenter(building.Transform.Position, PlotReach * 0.5f));
    }
}
