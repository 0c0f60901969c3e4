using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>A world with a fresh save, its wallet, and screens built from their templates under a screen canvas.</summary>
internal sealed class HudBench
{
    public HudBench()
    {
        Progress.Progress = Progress.NewProgress();
        AllServices.Container.RegisterSingle<IProgressService>(Progress);
        AllServices.Container.RegisterSingle<ISaveLoadService>(Saves);
        Resources = FixedResources.Service();
        AllServices.Container.RegisterSingle<IGameResourceService>(Resources);
        AllServices.Container.RegisterSingle<IPlayerLevelService>(
            new PlayerLevelService(Progress, ContentFiles.ReadJson<LevelUpData>(ContentFiles.FindDefaultRoot(), LevelUpData.ContentPath), _ => null));
        Canvas = UiBuilder.ScreenCanvas("Root", world: Host.World);
        Style = UIStyle.Read(Host.World.Assets);
    }

    public HeadlessHost Host { get; } = new();
    public ProgressService Progress { get; } = new();
    public RecordingSaveLoadService Saves { get; } = new(() => 0d);
    public GameResourceService Resources { get; }
    public Canvas Canvas { get; }
    public UIStyle Style { get; }
    public SaveData Save => Progress.Progress!;

    public T Build<T>(ScreenTemplate template, string key) where T : Component
    {
        GameObject screen = template(Host.World, key, Style);
        screen.Transform.SetParent(Canvas.Transform, worldPositionStays: false);
        return screen.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"\"{key}\" has no {typeof(T).Name}.");
    }
}
