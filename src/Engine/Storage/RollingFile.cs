namespace Engine;

/// <summary>
/// A log file that never grows past <see cref="maxBytes"/>: when an append would take it past the
/// limit, the file becomes "NAME.1" (replacing the previous one) and a new file is started. Not
/// thread-safe; callers lock.
/// </summary>
public sealed class RollingFile
{
    public const string PreviousSuffix = ".1";

    private long _length = -1;

    public RollingFile(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        this.path = path;
        this.maxBytes = maxBytes;
    }

    public string path { get; }
    public long maxBytes { get; }

    public string previousPath => path + PreviousSuffix;

    /// <summary>Appends the bytes; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be written.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (_length < 0)
        {
            (FileKind kind, long length) = FileProbe.Inspect(path);
            _length = kind == FileKind.Regular ? length : 0;
        }
        if (_length > 0 && _length + bytes.Length > maxBytes)
        {
            File.Move(path, previousPath, overwrite: true);
            _length = 0;
        }
        using (var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        {
            file.Write(bytes);
        }
        _length += bytes.Length;
    }
}
