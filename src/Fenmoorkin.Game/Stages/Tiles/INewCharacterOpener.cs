namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Called by the new-companion screen when the player takes the companion.</summary>
public interface INewCharacterOpener
{
    void Open();
}
