using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>A resource definition; one shared object per resource for the whole run.</summary>
public class ResourceItem
{
    private readonly ResourceTier _resourceTier;
    private readonly ResourceType _type;
    private readonly int _id;
    private readonly Template? _resourceVisualGameobject;
    private readonly string _resourceName;

    public ResourceItem(ResourceTier resourceTier, ResourceType type, int id, string resourceName, Template? resourceVisualGameobject = null)
    {
        _resourceTier = resourceTier;
        _type = type;
        _id = id;
        _resourceName = resourceName;
        _resourceVisualGameobject = resourceVisualGameobject;
    }

    public ResourceTier Tier => _resourceTier;
    public ResourceType Type => _type;

    /// <summary>The identifier within its catalogue; the key written to the save.</summary>
    public int ID => _id;

    public string ResourceName => _resourceName;

    /// <summary>The pooled pick-up and flight visual of the resource.</summary>
    public Template? ResourceVisualGameobject => _resourceVisualGameobject;
}
