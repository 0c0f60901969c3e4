using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// Placed in the init scene: sets the frame rate and creates and starts the bootstrapper. Settings that cannot be
/// read stop the start-up here, with the reason on the curtain.
/// </summary>
public sealed class GameRunner : Behaviour
{
    public const int TargetFrameRate = 60;

    public Template? BootstrapperPrefab;

    protected override void Awake()
    {
        World.Time.TargetFrameRate = TargetFrameRate;
        try
        {
            Template prefab = BootstrapperPrefab ?? throw new InvalidOperationException("The runner has no bootstrapper template.");
            GameBootstrapper bootstrapper = prefab.Instantiate(World).GetComponent<GameBootstrapper>()
                ?? throw new InvalidOperationException("The bootstrapper template has no GameBootstrapper.");
            bootstrapper.Init();
        }
        catch (Exception exception)
        {
            StartupStop.Report(World, exception, "Start-up stopped");
        }
    }
}
