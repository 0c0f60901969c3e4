using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>A spot around a playable figure that one following companion claims as the place it walks to.</summary>
public sealed class SeekGameObject
{
    public GameObject? _object;

    public SeekGameObject(GameObject spot) => _object = spot;

    public bool isOccupied { get; private set; }

    public void SetOccupied() => isOccupied = true;

    /// <summary>The companion stopped following: the spot is free for the next one.</summary>
    public void Release() => isOccupied = false;
}
