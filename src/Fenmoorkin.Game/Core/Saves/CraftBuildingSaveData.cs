



/*
 * Carries one building's state in plain fields. The constructor with arguments sets only id, level
 * and slot count; the job list stays empty, CraftTime 0, Upgrading false and Worker a Skeleton.
 */
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>A saved craft or idle building.</summary>
public sealed class CraftBuildingSaveData
{
    public int ID;
    public int Level;
    public int OpenedSlots;
    public List<CraftTimersData> CraftTimers = new();
    public int CraftTime;
    public bool Upgrading;
    public AssistantType Worker = AssistantType.Skeleton;

    public CraftBuildingSaveData()
    {
    }

    public CraftBuildingSaveData(int id, int buidlingLevel, int openedSlots)
    {
        ID = id;
        Level = buidlingLevel;
        OpenedSlots = openedSlots;
    }
}
