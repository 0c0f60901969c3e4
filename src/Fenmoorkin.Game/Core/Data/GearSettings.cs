namespace Fenmoorkin.Game.Core.Data;

/// <summary>A gear definition from the catalogue.</summary>
public class GearSettings
{
    public string Name = "";
    public GearType GearType;

    /// <summary>Stored in the saved gear and in the list of opened weapons.</summary>
    public int ID = -1;
}
