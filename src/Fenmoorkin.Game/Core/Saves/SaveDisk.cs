using Microsoft.Win32.SafeHandles;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>The file operations a save write is made of; tests stand in for a full, slow or failing disk here.</summary>
internal class SaveDisk
{
    public static readonly SaveDisk Real = new();

    public virtual SafeFileHandle CreateNew(string path) => File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public virtual void Write(SafeFileHandle file, ReadOnlySpan<byte> bytes) => RandomAccess.Write(file, bytes, 0);

    /// <summary>The bytes reach the disk before the rename that publishes them, so a power loss cannot leave an empty file.</summary>
    public virtual void Sync(SafeFileHandle file) => RandomAccess.FlushToDisk(file);

    public virtual void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);
}
