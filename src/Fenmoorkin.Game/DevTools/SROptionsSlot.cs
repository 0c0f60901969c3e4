using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.DevTools;

/// <summary>The one options object of a world's debug console.</summary>
internal sealed class SROptionsSlot : WorldSystem
{
    public SROptions? Options { get; set; }

    public static SROptionsSlot For(World world) => world.GetSystem<SROptionsSlot>() ?? world.AddSystem(new SROptionsSlot());
}
