using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Base;

/// <summary>A product of a building and how many of it: ready, in progress or collected.</summary>
public sealed record CraftedResource(ResourceItem ResourceItem, int Count);
