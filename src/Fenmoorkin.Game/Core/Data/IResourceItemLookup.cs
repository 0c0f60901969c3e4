using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>Turns a saved resource id back into its catalogue item; the resource service fulfils it.</summary>
public interface IResourceItemLookup : IService
{
    /// <summary>The item with that id in the catalogue of the tier; null for another tier or an unknown id.</summary>
    ResourceItem? ConvertFromIDToItem(int id, ResourceTier tier);
}
