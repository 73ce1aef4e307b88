/*
 * Checks the two outputs of ConsoleLogSink: the short line on the error writer and the full entry
 * in a details file. Each test works in its own temporary folder and deletes it in a finally
 * block, so a failed assertion leaves nothing behind.
 */
using Engine;
using Tarnwick.Desktop;

namespace Game.Tests.Desktop;

public class ConsoleLogSinkTests
{
    private static readonly LogEntry Traced = new(LogLevel.Error, "Update failed: boom\n   at Somewhere()\n   at Elsewhere()");

    [Fact]
    public void The_details_file_rolls_over_at_its_limit_keeping_one_previous_file()
    {
        string folder = Directory.CreateTempSubdirectory("tarnwick-sink-").FullName;
        try
        {
            string details = Path.Combine(folder, "errors.log");
            var sink = new ConsoleLogSink(TextWriter.Null, details, maxDetailsBytes: 1000);

            // The message alone has 55 characters, so a hundred entries come to at least 5,500 and
            // pass the limit of 1,000 several times. Still, just the current file and one ".1"
            // file may remain.
            for (int i = 0; i < 100; i++)
            {
                sink.Write(Traced);
            }

            Assert.InRange(new FileInfo(details).Length, 1, 1000);
            Assert.InRange(new FileInfo(details + ".1").Length, 1, 1000);
            Assert.Equal(2, Directory.GetFiles(folder).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_details_file_that_cannot_be_written_is_said_once_and_every_entry_still_shows()
    {
        string folder = Directory.CreateTempSubdirectory("tarnwick-sink-").FullName;
        try
        {
            string details = Path.Combine(folder, "errors.log");
            // A folder standing at the file's path makes opening it for writing fail.
            Directory.CreateDirectory(details);
            var error = new StringWriter();
            var sink = new ConsoleLogSink(error, details);

            sink.Write(Traced);
            sink.Write(Traced);

            string[] lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            // Two entries and one notice make three; the trace lines of the entries are not shown.
            Assert.Equal(3, lines.Length);
            Assert.Single(lines, line => line.Contains("cannot be written", StringComparison.Ordinal));
            Assert.Equal(2, lines.Count(line => line == "error: Update failed: boom"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
