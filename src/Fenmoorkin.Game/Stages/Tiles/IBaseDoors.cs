namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Gates that open and close around an arrival from a neighbouring stage.</summary>
public interface IBaseDoors
{
    void OpenAnimation();

    void CloseAnimation();
}
