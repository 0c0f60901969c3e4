namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>The new-companion screen as a tile add-on shows it; the screen fulfils it.</summary>
public interface INewCharacterScreen
{
    void Init(NewCharacterUISettings settings, INewCharacterOpener opener);
}
