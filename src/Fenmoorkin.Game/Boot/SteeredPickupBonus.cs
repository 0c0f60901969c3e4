using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// The pickup bonus of the character the player steers, looked up at each pickup because the party changes with
/// every level. Until characters carry their full stats it is the stat value of the steered figure's bonus records.
/// </summary>
internal sealed class SteeredPickupBonus(AllServices services) : IPickupBonus
{
    private readonly BasicStat[] _records = new BasicStat[1];

    public float ExtraDrop
    {
        get
        {
            if (services.Require<IColliderHolder>().MainCharacter?.AditionalStats is not { } bonus)
                return 0f;
            _records[0] = bonus.GetStat(LevelUpPerks.ExtraDrop);
            return services.Require<IStaticDataService>().CalculateStatValue(_records);
        }
    }

    /// <summary>The floating texts are registered after the wallet, so they are looked up at each pickup.</summary>
    public void ShowExtra(ResourceItem item, int count) => services.Require<ITextPopUpService>().PickUpExtraResource(item, count);
}
