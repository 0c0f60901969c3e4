using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;

namespace Fenmoorkin.Game.UI;

/// <summary>The ultimate-ability button of the steered figure.</summary>
public sealed class UltimateAbilityUI : Behaviour
{
    public PlayerController? Player { get; private set; }

    public void Init()
    {
    }

    public void Init(PlayerController player) => Player = player;
}
