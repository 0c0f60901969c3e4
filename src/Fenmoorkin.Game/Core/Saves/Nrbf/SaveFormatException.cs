namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A save stream that is not a well-formed stream of the save set's classes.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }
}
