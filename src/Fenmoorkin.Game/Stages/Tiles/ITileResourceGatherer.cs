namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>A gatherable resource node as its tile drives it.</summary>
public interface ITileResourceGatherer
{
    void Init();

    void SetOpened();
}
