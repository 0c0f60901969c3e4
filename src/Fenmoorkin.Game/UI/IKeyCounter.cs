namespace Fenmoorkin.Game.UI;

/// <summary>The dungeon keys the head-up display counts; the dungeon service fulfils it.</summary>
public interface IKeyCounter
{
    event Action<int>? OnKeysAmountChange;

    int GetCurrentKeys();

    int GetMaxKeys();
}
