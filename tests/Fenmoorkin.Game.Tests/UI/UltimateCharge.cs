/*
 * Stands in for a figure's charge by turning the test's calls into the events the ultimate screen
 * listens to. Kill counts up, ActivateUltimate starts, and Stop must be called to end it, since no
 * time is tracked here. Setting CurrentKills raises nothing.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>An ultimate charged by the test's kills; activation starts it for the given seconds.</summary>
internal sealed class UltimateCharge : Behaviour, IUltimateCharge
{
    public event Action<int, int>? OnMobKill;
    public event Action<IUltimateLook>? OnSettingsChange;
    public event Action<float>? OnAcitvate;
    public event Action? OnStop;

    public int CurrentKills { get; set; }
    public int MobsToKill { get; set; } = 10;
    public bool InUltimate { get; private set; }
    public IUltimateLook? Settings => null;
    public float Duration { get; set; } = 8f;
    public int Activations { get; private set; }

    public void Kill()
    {
        CurrentKills++;
        OnMobKill?.Invoke(CurrentKills, MobsToKill);
    }

    public void ActivateUltimate()
    {
        Activations++;
        InUltimate = true;
        // Emptied before the event, so a handler reading the count already sees zero.
        CurrentKills = 0;
        OnAcitvate?.Invoke(Duration);
    }

    public void Stop()
    {
        InUltimate = false;
        OnStop?.Invoke();
    }

    public void ChangeLook(IUltimateLook look) => OnSettingsChange?.Invoke(look);
}
