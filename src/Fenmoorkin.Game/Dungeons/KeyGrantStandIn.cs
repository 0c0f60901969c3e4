using Fenmoorkin.Game.Shop.Exchanges;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// Takes bought keys until the dungeons keep them: none is kept. The shop hides its key sector meanwhile, since the
/// key counter's stand-in holds none.
/// </summary>
public sealed class KeyGrantStandIn : IKeyGrant
{
    public void AddKeys(int count)
    {
    }
}
