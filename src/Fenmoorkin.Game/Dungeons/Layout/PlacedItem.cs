using System.Numerics;

namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>A prop a marker theme put on a room's marker.</summary>
public readonly record struct PlacedItem(int Room, int Marker, string Prop, Vector2 Position);
