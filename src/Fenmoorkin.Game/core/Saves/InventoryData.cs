/*
 * Holds plain fields whose strings and lists start empty rather than null, so a new inventory can
 * be read without null checks.
 */
namespace Fenmoorkin.Game.Core;

/// <summary>Save section 5: owned and equipped gear, weapons, arrows and artifacts.</summary>
public sealed class InventoryData
{
    public List<string> SavedUniqueGears = new();
    public string SavedMainWeapon = "";
    public string SavedSecondaryWeapon = "";
    public int ArrowCount;
    public List<int> SavedArtifact = new();
    /// <summary>
    /// The one list that does not start empty: entries 1 and 2 are open from the beginning.
    /// </summary>
    public List<int> OpenedGearWeapons = new() { 1, 2 };
    public List<GearData> AllGears = new();
    public List<string> EquippedGears = new();
    public bool ReceivedDefaultSword;
    public bool GearTutorialShowed;
    public int GearsLooted;
}
