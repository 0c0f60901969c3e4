using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests;

/// <summary>The navigation area the path arrows plan over; every level's walkable ground is of this area.</summary>
public static class AssistantArea
{
    public const string Name = "Assistant";
    public const int Index = 3;

    /// <summary>Names the area on the world's table, once, and hands back its number.</summary>
    public static int Define(World world)
    {
        if (world.Navigation.GetAreaFromName(Name) != Index)
            world.Navigation.Areas.Define(Index, Name);
        return Index;
    }
}
