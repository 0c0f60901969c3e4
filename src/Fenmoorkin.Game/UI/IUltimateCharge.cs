namespace Fenmoorkin.Game.UI;

/// <summary>
/// What the ultimate button needs of a figure's ultimate-ability controller: the charge by kills, the look, the
/// start with its duration and the stop. The controller sits on the figure's object.
/// </summary>
public interface IUltimateCharge
{
    /// <summary>Kills so far and kills needed, raised when a kill charges the ultimate.</summary>
    event Action<int, int>? OnMobKill;

    event Action<IUltimateLook>? OnSettingsChange;

    /// <summary>The ultimate started; its duration in seconds.</summary>
    event Action<float>? OnAcitvate;

    event Action? OnStop;

    int CurrentKills { get; }
    int MobsToKill { get; }
    bool InUltimate { get; }
    IUltimateLook? Settings { get; }

    void ActivateUltimate();
}
