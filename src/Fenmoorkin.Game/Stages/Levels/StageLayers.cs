using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The layers the stage's pieces meet the hero on, as the party kit and the hero's figure name them.</summary>
public sealed record StageLayers(int Hero, int Resource)
{
    public int HeroMask => 1 << Hero;

    public static StageLayers Read(AssetRegistry assets)
    {
        PartyKit kit = assets.ReadJson<PartyKit>(PartyKit.ContentPath) ?? throw new InvalidDataException($"'{PartyKit.ContentPath}' holds no party kit.");
        FighterCatalogue fighters = assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath)
            ?? throw new InvalidDataException($"'{FighterCatalogue.ContentPath}' holds no fighters.");
        if (kit.ResourceLayers.Count == 0)
            throw new InvalidDataException($"'{PartyKit.ContentPath}' names no resource layer for gatherable nodes.");
        return new StageLayers(fighters.Get(kit.Fighter).Layer, kit.ResourceLayers[0]);
    }
}
