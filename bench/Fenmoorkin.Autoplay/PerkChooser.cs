using Fenmoorkin.Engine;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Autoplay;

/// <summary>Takes the first free perk of an open level-up window, as a player tapping its first card would.</summary>
public sealed class PerkChooser
{
    private LevelUpUI? _answered;
    private int _answeredLevel;

    public void Answer(World world)
    {
        LevelUpUI? window = world.FindFirst<LevelUpUI>();
        if (window is null || !window.IsShowed || window.currentPerks.Count == 0)
            return;
        if (ReferenceEquals(window, _answered) && window.ShownLevel == _answeredLevel)
            return;
        LevelUpPerkPartUI? card = window.currentPerks.FirstOrDefault(perk => !perk.IsRW);
        if (card is null)
            return;
        window.OnPerkChosen(card, false);
        _answered = window;
        _answeredLevel = window.ShownLevel;
    }
}
