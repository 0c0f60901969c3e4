using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.UI;

/// <summary>The head-up display; it follows the steered figure.</summary>
public sealed class PlayerHud : Behaviour
{
    public PlayerController? Player { get; private set; }

    public PlayerHudState State { get; private set; }

    public void Init() => GetComponentInChildren<PlayerLevelUI>()?.Init();

    public void Init(PlayerController player) => Player = player;

    public void SwitchState(PlayerHudState state) => State = state;
}
