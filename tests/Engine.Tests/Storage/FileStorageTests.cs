/*
 * Exercises the storage classes against real files in a temporary folder. RollingFile is checked
 * for its size limit and its single previous file, FileProbe for telling kinds of paths apart and
 * for bounded reads. The test framework makes a new instance for each test, so each one gets its
 * own folder, which Dispose deletes with its contents.
 */
using System.Diagnostics;
using System.Text;

namespace Engine.Tests.Storage;

public sealed class FileStorageTests : IDisposable
{
    private readonly DataFolder _folder = DataFolder.CreateTemporary("file-storage-test");

    public void Dispose() => Directory.Delete(_folder.path, recursive: true);

    [Fact]
    public void A_rolling_file_stays_under_its_limit_and_keeps_exactly_one_previous_file()
    {
        string path = _folder.Combine("log.txt");
        File.WriteAllText(path, new string('x', 90));
        var file = new RollingFile(path, 100);

        for (int i = 0; i < 25; i++)
        {
            file.Append(Encoding.ASCII.GetBytes($"line {i:00}\n"));
            Assert.True(new FileInfo(path).Length <= 100);
        }

        Assert.Equal(["log.txt", "log.txt.1"], Directory.GetFiles(_folder.path).Select(Path.GetFileName).Order());
        string current = File.ReadAllText(path);
        string previous = File.ReadAllText(path + RollingFile.PreviousSuffix);
        Assert.EndsWith("line 24\n", current);
        Assert.StartsWith("line ", previous);
        Assert.True(previous.Length <= 100);
        Assert.DoesNotContain("x", previous + current);
    }

    [Fact]
    public void A_rolling_file_whose_place_is_taken_by_a_folder_throws_an_io_error()
    {
        string path = _folder.Combine("log.txt");
        Directory.CreateDirectory(path);
        var file = new RollingFile(path, 100);

        Assert.ThrowsAny<Exception>(() => file.Append("a\n"u8));
        // The failed append must leave the folder in place.
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void The_probe_tells_regular_files_folders_pipes_and_devices_apart_and_reads_within_its_limit()
    {
        string regular = _folder.Combine("regular");
        File.WriteAllText(regular, "12345");
        string pipe = _folder.Combine("pipe");
        using (var mkfifo = Process.Start("mkfifo", [pipe]))
        {
            // The pipe exists for certain only once mkfifo has ended.
            mkfifo.WaitForExit();
        }
        string device = _folder.Combine("device");
        // The link is judged by its target, so it must come out as Special.
        File.CreateSymbolicLink(device, "/dev/urandom");

        Assert.Equal((FileKind.Regular, 5L), FileProbe.Inspect(regular));
        Assert.Equal(FileKind.Folder, FileProbe.Inspect(_folder.path).kind);
        Assert.Equal(FileKind.Special, FileProbe.Inspect(pipe).kind);
        Assert.Equal(FileKind.Special, FileProbe.Inspect(device).kind);
        Assert.Equal(FileKind.Missing, FileProbe.Inspect(_folder.Combine("none")).kind);

        // The limit is inclusive: 5 bytes pass a limit of 5, while 4 gives null and a reason.
        Assert.Equal("12345"u8.ToArray(), FileProbe.ReadBounded(regular, 5, out string? none));
        Assert.Null(none);
        Assert.Null(FileProbe.ReadBounded(regular, 4, out string? tooLong));
        Assert.Contains("more than the 4", tooLong);
        // Opening a pipe for reading normally blocks until a writer appears, so this call must
        // refuse it without waiting.
        Assert.Null(FileProbe.ReadBounded(pipe, 100, out string? notRegular));
        Assert.Contains("not a regular file", notRegular);
    }
}
