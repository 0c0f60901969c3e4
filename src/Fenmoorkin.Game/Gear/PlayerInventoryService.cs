



using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Gear;

public sealed class PlayerInventoryService : IPlayerInventoryService
{
    private readonly IProgressService _progressService;
    private readonly List<string> _obtainedUniqueGears = new();
    private readonly List<int> _openedArtifacts = new();

    public PlayerInventoryService(IProgressService progressService, IGameResourceService resourceService) =>
        _progressService = progressService;

    public IGearService? GearService { get; private set; }
    public WeaponObject? CurrentWeapon { get; private set; }
    public IReadOnlyList<string> ObtainedUniqueGears => _obtainedUniqueGears;
    public int ArrowCount { get; private set; }
    public IReadOnlyList<int> OpenedArtifacts => _openedArtifacts;

    public void SetGearService(IGearService gearService) => GearService = gearService;

    public void LoadSaves()
    {
        InventoryData saved = (_progressService.Progress ?? throw new InvalidOperationException("No progress is installed.")).InventoryData;
        _obtainedUniqueGears.Clear();
        _obtainedUniqueGears.AddRange(saved.SavedUniqueGears);
        ArrowCount = saved.ArrowCount;
        _openedArtifacts.Clear();
        _openedArtifacts.AddRange(saved.SavedArtifact);
    }

    public void Init()
    {
    }
}
