using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>Windows of the game's look on a screen canvas, with the countdown, the steered hero and the root-UI switch they touch.</summary>
internal sealed class WindowBench
{
    public WindowBench()
    {
        Style = UIStyle.Read(Host.World.Assets);
        Canvas = UiBuilder.ScreenCanvas("Root", world: Host.World);
        Ads = new ADService(new UnbootedStateMachine(Host.World));
        var holder = new ColliderHolder();
        Hero = new GameObject(Host.World, "Hero").AddComponent<PlayerController>();
        holder.RegisterPlayer(Hero);
        new StandaloneServices(Host.World) { Ads = Ads, Screens = Screens, Colliders = holder }.Register();
    }

    public HeadlessHost Host { get; } = new();
    public UIStyle Style { get; }
    public Canvas Canvas { get; }
    public ADService Ads { get; private set; } = null!;
    public UIFactory Screens { get; } = new(null!, null!, new ProgressService());
    public PlayerController Hero { get; }

    /// <summary>A window set up as a level sets up its windows.</summary>
    public PopUpUI Window(string name, bool overlapping = false)
    {
        PopUpUI window = UiKit.Window<PopUpUI>(Host.World, name, Style, name).Window;
        window.Transform.SetParent(Canvas.Transform, worldPositionStays: false);
        window.showOverlapping = overlapping;
        window.Init();
        return window;
    }

    /// <summary>Steps past a fade-in or a fade-out of the style's windows.</summary>
    public void Fade() => Host.StepSeconds(Style.WindowShowTime + 0.1f);
}
