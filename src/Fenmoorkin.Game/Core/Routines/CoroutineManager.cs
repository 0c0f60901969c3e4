using System.Collections;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Routines;

/// <summary>Runs routines for any code on one persistent object of each world; <see cref="Init"/> makes it.</summary>
public sealed class CoroutineManager : Behaviour
{
    public const string ObjectName = "CoroutineManager";
    public const string AlreadyExists = "The routine runner already exists; it is not made again.";

    /// <summary>The running world's manager, or null before <see cref="Init"/> (or once it is destroyed).</summary>
    public static CoroutineManager? Instance =>
        World.Current?.GetSystem<Slot>()?.Manager is { IsAlive: true } current ? current : null;

    public static void Init()
    {
        if (Instance is not null)
        {
            Log.Warning(AlreadyExists);
            return;
        }
        World world = World.CurrentOrThrow;
        var holder = new GameObject(world, ObjectName);
        Slot slot = world.GetSystem<Slot>() ?? world.AddSystem(new Slot());
        slot.Manager = holder.AddComponent<CoroutineManager>();
        holder.DontDestroyOnLoad();
    }

    public static Coroutine Begin(IEnumerator routine) =>
        (Instance ?? throw new InvalidOperationException("CoroutineManager.Init has not run.")).StartCoroutine(routine);

    public static void Begin(IEnumerator routine, out Coroutine handle) => handle = Begin(routine);

    /// <summary>Stops the routine and clears the handle; nothing happens without a handle or a manager.</summary>
    public static void Stop(ref Coroutine? handle)
    {
        if (handle is null || Instance is not { } manager)
            return;
        manager.StopCoroutine(handle);
        handle = null;
    }

    private sealed class Slot : WorldSystem
    {
        public CoroutineManager? Manager { get; set; }
    }
}
