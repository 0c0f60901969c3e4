using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat;

/// <summary>One sphere of a swing: the point whose current world position is its centre, and its radius.</summary>
public sealed class CastPointInfo
{
    public bool isInited;
    public Transform? transform;
    public float radius;
}
