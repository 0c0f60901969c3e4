



/*
 * Ties a timer id to a resource, an amount and a time; the constructor with arguments fills all
 * four fields, the empty one leaves an empty id and zero values.
 */
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>One saved production job of a building.</summary>
public sealed class CraftTimersData
{
    public string TimerID = "";
    public ResourceType Resource;
    public int ResourcesCount;
    public int CraftTime;

    public CraftTimersData()
    {
    }

    public CraftTimersData(string id, ResourceType type, int count, int time)
    {
        TimerID = id;
        Resource = type;
        ResourcesCount = count;
        CraftTime = time;
    }
}
