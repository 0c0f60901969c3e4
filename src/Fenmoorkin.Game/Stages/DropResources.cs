


using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages;

/// <summary>A resource a drop throws: how much one pick-up carries and how many pick-ups there are.</summary>
public sealed class DropResources
{
    public ResourceItem? Resources;
    public int DropPerUnit = 1;
    public int UnitsCount = 1;
}
