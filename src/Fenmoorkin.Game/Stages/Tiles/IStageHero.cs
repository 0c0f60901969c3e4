using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>What a stage's arrivals and tiles ask of the steered hero.</summary>
public interface IStageHero
{
    Transform Transform { get; }

    /// <summary>Puts the hero at the position at once.</summary>
    void Place(Vector3 position);

    /// <summary>Controls off; walks straight to the position over the duration, facing the way it goes.</summary>
    void MoveTowards(Vector3 position, float duration);

    /// <summary>Ends a walk begun by <see cref="MoveTowards"/>.</summary>
    void StopMovement();

    /// <summary>Camera back on the hero, controls on.</summary>
    void Continue();

    /// <summary>The level-up pose: close camera, controls off; with automatic end, <see cref="Continue"/> 2 s later.</summary>
    void LevelUp(bool automaticEnd);

    void SayChatText(int index);

    void SayRandomText();

    void SayText(string text, float size);

    /// <summary>Whether an arrival has the hero; enemies leave it be meanwhile.</summary>
    bool InScriptedArrival { get; set; }

    /// <summary>The arrival ended.</summary>
    void OnSpawn();
}
