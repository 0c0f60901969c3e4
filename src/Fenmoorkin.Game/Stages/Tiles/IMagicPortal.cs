using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>The stage's magic portal as the stage controller needs it.</summary>
public interface IMagicPortal
{
    Transform Transform { get; }

    void Init();

    /// <summary>The portal's burst around a hero who arrives in it by teleport.</summary>
    void PlaySpawnParticle();
}
