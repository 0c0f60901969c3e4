namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Keeps the live objects that copy their state into the save before a full write.</summary>
public interface IProgressWriterSource
{
    IReadOnlyList<ISavedProgress> ProgressWriters { get; }
}
