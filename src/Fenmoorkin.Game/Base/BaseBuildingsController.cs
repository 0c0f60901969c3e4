using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Base;

/// <summary>Hands the base's freshly loaded building models to the scene's buildings, and starts the residents that belong to none.</summary>
public sealed class BaseBuildingsController : Behaviour
{
    internal readonly List<BaseBuilding> _baseBuildings = new();
    internal readonly List<BaseLiving> _unLinkedLivings = new();

    private IBaseService? _base;

    public IReadOnlyList<BaseBuilding> Buildings => _baseBuildings;

    protected override void Awake()
    {
        _base = AllServices.Container.Require<IBaseService>();
        _base.OnLoaded += OnLoaded;
    }

    protected override void OnDestroy()
    {
        if (_base is not null)
            _base.OnLoaded -= OnLoaded;
    }

    public void OnLoaded()
    {
        foreach (BaseBuilding building in _baseBuildings)
            building.Init();
        for (int i = 0; i < _unLinkedLivings.Count; i++)
            _unLinkedLivings[i].InitBehaviour(i);
    }
}
