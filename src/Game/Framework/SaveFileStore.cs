using System.Text;
using Engine;

namespace Tarnwick;

/// <summary>
/// The save file on disk. It is read only when it is a regular file of at most <see cref="MaxBytes"/>
/// (a pipe, a device or a folder in its place is left alone). A write goes to a temporary file
/// beside it, is flushed to the disk, replaces the old file in one rename, and the folder is synced,
/// so a crash or a full disk leaves the last good save. An unreadable save is kept aside under a
/// numbered name that never replaces an earlier copy.
/// </summary>
internal sealed class SaveFileStore
{
    public const string TemporarySuffix = ".tmp";
    public const string UnreadableSuffix = ".bad";

    /// <summary>Far above any real profile (a few hundred bytes).</summary>
    public const long MaxBytes = 1 << 20;

    private const int MaxUnreadableCopies = 1000;

    public SaveFileStore(string path) => this.path = path;

    public string path { get; }

    /// <summary>Runs after the temporary file is on disk and before it replaces the save; tests stop a save there.</summary>
    internal Action? beforeReplace { get; set; }

    public FileKind kind => FileProbe.Inspect(path).kind;

    /// <summary>The file's bytes; null with the reason when it is not a regular file within the limit.</summary>
    public byte[]? Read(out string? refusal) => FileProbe.ReadBounded(path, MaxBytes, out refusal);

    public void Write(string text)
    {
        FileKind current = kind;
        if (current is FileKind.Folder or FileKind.Special)
        {
            throw new IOException(FileProbe.Refusal(current, 0, MaxBytes));
        }
        string temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.ASCII.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FileProbe.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Writes <paramref name="content"/> (the unreadable save as it was read) to the first free "save.dat.bad", "save.dat.bad.1", ... name.</summary>
    /// <returns>The name written, or null when every numbered name is taken.</returns>
    public string? KeepUnreadableCopy(byte[] content)
    {
        string first = path + UnreadableSuffix;
        for (int i = 0; i < MaxUnreadableCopies; i++)
        {
            string candidate = i == 0 ? first : $"{first}.{i}";
            if (FileProbe.Inspect(candidate).kind != FileKind.Missing)
            {
                continue;
            }
            try
            {
                using var stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(content);
                stream.Flush(flushToDisk: true);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Taken between the look and the write; try the next name.
            }
        }
        return null;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
