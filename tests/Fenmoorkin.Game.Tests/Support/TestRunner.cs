using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Routines;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>A routine runner that survives scene loads, as the bootstrapper does.</summary>
public sealed class TestRunner : Behaviour, ICoroutineRunner
{
    public static TestRunner Create(World world)
    {
        var host = new GameObject(world, nameof(TestRunner));
        host.DontDestroyOnLoad();
        return host.AddComponent<TestRunner>();
    }
}
