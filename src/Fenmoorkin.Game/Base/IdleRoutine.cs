using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// One production run of an idle building: a timer over the time an empty store takes to fill. The store is read
/// from the time the timer has counted; a run whose timer has ended holds a full store.
/// </summary>
public sealed class IdleRoutine : BuildingRoutine<IdleRoutine>
{
    private readonly IdleBuilding _building;

    private IdleRoutine(IdleBuilding building, ResourceItem product, int count, int time, string id, IRLCraftResourceTimer timer)
        : base(building, product, count, time, id, timer)
    {
        _building = building;
    }

    /// <summary>The timer has run out (or was made over): the store is full.</summary>
    public bool Ended => Completed || Timer.Completed || (Timer.Activated && Timer.TimeLeftSeconds <= 0);

    /// <summary>Seconds counted so far; 0 until the timer counts on a known time.</summary>
    public double Elapsed => Math.Max(0, Timer.TimerTotal - Timer.TimeLeftSeconds);

    public static IdleRoutine NewRoutine(IdleBuilding building, ResourceItem product, int count) =>
        Start(building, product, count, (time, id) => new IRLCraftResourceTimer(time, id));

    /// <summary>A run whose store is full from the start: the building has just been built.</summary>
    public static IdleRoutine ReadyNewRoutine(IdleBuilding building, ResourceItem product, int count) =>
        Start(building, product, count, (time, id) => new FakeReadyIRLCraftTimer(time, id));

    public static IdleRoutine RestoreCraft(IdleBuilding building, string id, ResourceItem product, int time, int count)
    {
        var run = new IdleRoutine(building, product, count, time, id, new IRLCraftResourceTimer(time, id));
        run.Timer.Init();
        return run;
    }

    /// <summary>The stored units against the building's current rate and capacity.</summary>
    public int GetResource()
    {
        int capacity = _building.MaxCapacity;
        if (Ended)
            return capacity;
        float made = MathF.Floor((float)(Elapsed * _building.CraftTimeSeconds));
        return (int)Math.Clamp(made, 0f, capacity);
    }

    public double GetTimePerUnit() => 1 / _building.CraftTimeSeconds;

    public float GetProgressPerUnit()
    {
        double unit = GetTimePerUnit();
        return (float)(Elapsed % unit / unit);
    }

    public override void ResetData()
    {
        ResourceCount = 0;
        base.ResetData();
    }

    protected override void Ticked() => Owner.Changed();

    private static IdleRoutine Start(IdleBuilding building, ResourceItem product, int count, Func<int, string, IRLCraftResourceTimer> timer)
    {
        int time = building.RunSeconds;
        // One run at a time: the store's former entry goes with the new one's.
        building.SaveData.CraftTimers.Clear();
        string id = Record(building, product, count, time);
        var run = new IdleRoutine(building, product, count, time, id, timer(time, id));
        run.Timer.Init();
        return run;
    }
}
