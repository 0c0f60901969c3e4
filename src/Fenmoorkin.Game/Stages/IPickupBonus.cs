using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages;

/// <summary>What the extra share of a pickup needs from outside the wallet.</summary>
public interface IPickupBonus
{
    /// <summary>The extra-drop stat of the character the player steers; 0 while none is steered.</summary>
    float ExtraDrop { get; }

    /// <summary>Shows the whole extra amount a pickup just granted.</summary>
    void ShowExtra(ResourceItem item, int count);
}
