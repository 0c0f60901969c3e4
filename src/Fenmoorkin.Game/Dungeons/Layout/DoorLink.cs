namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>Two sockets joined into a door: the exit of one room and the entry of the next.</summary>
public readonly record struct DoorLink(int FromRoom, int FromSocket, int ToRoom, int ToSocket);
