using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>The dungeon keys the head-up display counts, which the dungeons keep.</summary>
public interface IKeyCounter : IService
{
    event Action<int>? OnKeysAmountChange;

    int GetCurrentKeys();

    int GetMaxKeys();
}
