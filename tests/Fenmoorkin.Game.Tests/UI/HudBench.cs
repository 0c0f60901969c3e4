using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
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
        Resources = FixedResources.Service();
        Services = new StandaloneServices(Host.World)
        {
            Progress = Progress, Saves = Saves, Resources = Resources,
            Levels = new PlayerLevelService(Progress, ContentFiles.ReadJson<LevelUpData>(ContentFiles.FindDefaultRoot(), LevelUpData.ContentPath), _ => null),
        };
        Services.Register();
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
    /// <summary>The services the world was registered with; <see cref="RegisterServices"/> changes them.</summary>
    public StandaloneServices Services { get; private set; }

    /// <summary>Registers the world's services again with the given ones changed, so the others are built over them.</summary>
    public void RegisterServices(Func<StandaloneServices, StandaloneServices> change)
    {
        Services = change(Services);
        Services.Register();
    }

    public T Build<T>(ScreenTemplate template, string key) where T : Component
    {
        GameObject screen = template(Host.World, key, Style);
        screen.Transform.SetParent(Canvas.Transform, worldPositionStays: false);
        return screen.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"\"{key}\" has no {typeof(T).Name}.");
    }
}
