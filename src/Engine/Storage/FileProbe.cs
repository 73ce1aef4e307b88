using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Looks at a path before anyone opens it: whether it is a regular file, a folder or something whose
/// reading could block or never end (a pipe, a device), and how long it is; reads a regular file
/// only up to a limit; syncs a folder so that a rename inside it reaches the disk.
/// </summary>
public static partial class FileProbe
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int OpenReadOnly = 0;

    /// <summary>The kind of <paramref name="path"/> (links followed) and its length in bytes (0 unless regular).</summary>
    public static (FileKind kind, long length) Inspect(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return InspectPortably(path);
        }
        FileStatus status = default;
        if (Stat(path, ref status) != 0)
        {
            return (File.Exists(path) || Directory.Exists(path) ? FileKind.Special : FileKind.Missing, 0);
        }
        return (status.mode & TypeMask) switch
        {
            RegularType => (FileKind.Regular, status.size),
            FolderType => (FileKind.Folder, 0),
            _ => (FileKind.Special, 0),
        };
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, or null (with the reason) when it is
    /// missing, not a regular file or longer than <paramref name="maxBytes"/>. Never reads more than the limit.
    /// </summary>
    public static byte[]? ReadBounded(string path, long maxBytes, out string? refusal)
    {
        (FileKind kind, long length) = Inspect(path);
        refusal = Refusal(kind, length, maxBytes);
        if (refusal is not null)
        {
            return null;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }
        if (total > maxBytes)
        {
            refusal = $"it is larger than {maxBytes} bytes";
            return null;
        }
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>Why a path of this kind and length is not read as a file of at most <paramref name="maxBytes"/>; null when it is.</summary>
    public static string? Refusal(FileKind kind, long length, long maxBytes) => kind switch
    {
        FileKind.Missing => "there is no such file",
        FileKind.Folder => "it is a folder, not a file",
        FileKind.Special => "it is not a regular file (a pipe, a device or a socket)",
        _ => length > maxBytes ? $"it is {length} bytes long, more than the {maxBytes} accepted" : null,
    };

    /// <summary>Flushes the folder's entries to the disk, so a rename just made in it survives a power cut; best effort.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        int descriptor = OpenFolder(folder, OpenReadOnly);
        if (descriptor < 0)
        {
            return;
        }
        try
        {
            _ = SyncDescriptor(descriptor);
        }
        finally
        {
            _ = CloseDescriptor(descriptor);
        }
    }

    private static (FileKind, long) InspectPortably(string path)
    {
        if (Directory.Exists(path))
        {
            return (FileKind.Folder, 0);
        }
        var info = new FileInfo(path);
        return info.Exists ? (FileKind.Regular, info.Length) : (FileKind.Missing, 0);
    }

    /// <summary>The head of the runtime's own file status record; the rest of it is room it may fill.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int flags;
        public int mode;
        public uint uid;
        public uint gid;
        public long size;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, ref FileStatus status);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFolder(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int SyncDescriptor(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseDescriptor(int descriptor);
}
