using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;

namespace Fenmoorkin.Game.UI;

/// <summary>The head-up display; it follows the steered figure.</summary>
public sealed class PlayerHud : Behaviour
{
    public PlayerController? Player { get; private set; }

    public PlayerHudState State { get; private set; }

    public void Init()
    {
    }

    public void Init(PlayerController player) => Player = player;

    public void SwitchState(PlayerHudState state) => State = state;
}
