namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>The fighter kinds of the content, by id.</summary>
public sealed record FighterCatalogue
{
    public const string Key = "fighters";
    public const string ContentPath = "characters/fighters.json";

    public IReadOnlyList<FighterDefinition> Fighters { get; init; } = [];

    public FighterDefinition Get(string id)
    {
        foreach (FighterDefinition fighter in Fighters)
        {
            if (fighter.Id == id)
                return fighter;
        }
        throw new KeyNotFoundException($"The fighter catalogue has no fighter '{id}'.");
    }
}
