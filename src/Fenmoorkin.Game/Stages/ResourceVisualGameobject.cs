using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages;

/// <summary>The pooled pick-up and flight visual of a resource.</summary>
public sealed class ResourceVisualGameobject : Behaviour
{
}
