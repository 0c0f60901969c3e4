namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Gates that open and close around an arrival from a neighbouring stage.</summary>
public interface IBaseDoors
{
    void OpenAnimation();

    void CloseAnimation();

    /// <summary>Swings the gates the other way, for a hero walking out through them.</summary>
    void InverseOpenAnimation();
}
