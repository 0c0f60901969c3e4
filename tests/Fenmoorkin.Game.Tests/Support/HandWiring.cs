using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>
/// What the boot binds, for a world that registers its own services instead of booting: the adapters, and a
/// companion party not loaded yet. A test that has companions binds its own party over it.
/// </summary>
public static class HandWiring
{
    public static void Bind()
    {
        ServiceWiring.BindAdapters(AllServices.Container);
        AllServices.Container.Bind<ICompanionParty>(new NoParty());
    }

    private sealed class NoParty : ICompanionParty
    {
        public List<AssistantType>? CurrentAssistants => null;
    }
}
