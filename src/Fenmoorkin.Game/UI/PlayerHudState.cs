namespace Fenmoorkin.Game.UI;

/// <summary>What the middle slot of the head-up display shows.</summary>
public enum PlayerHudState
{
    Power = 0,
    KeysCount = 1,
    Name = 2,
}
