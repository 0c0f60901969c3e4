using System.Collections;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Routines;

/// <summary>Runs routines for any code on one persistent object; <see cref="Init"/> makes it.</summary>
public sealed class CoroutineManager : Behaviour
{
    public const string ObjectName = "CoroutineManager";
    public const string AlreadyExists = "The routine runner already exists; it is not made again.";

    private static CoroutineManager? _instance;

    /// <summary>The running world's manager, or null before <see cref="Init"/> (or once it is destroyed).</summary>
    public static CoroutineManager? Instance =>
        _instance is { IsAlive: true } current && current.World == World.Current ? current : null;

    public static void Init()
    {
        if (Instance is not null)
        {
            Log.Warning(AlreadyExists);
            return;
        }
        World world = World.CurrentOrThrow;
        var holder = new GameObject(world, ObjectName);
        _instance = holder.AddComponent<CoroutineManager>();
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
}
