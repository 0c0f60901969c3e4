using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>A home-base piece placed on a stage, hidden once it is built at the base.</summary>
public interface IStageBaseComponent
{
    int ID { get; }

    GameObject GameObject { get; }

    void InitClosed();
}
