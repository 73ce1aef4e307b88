using Engine;
using Tarnwick.Desktop;

namespace Game.Tests.Desktop;

/// <summary>Runs the program in-process against a fresh data folder and captures what it printed.</summary>
public sealed class ProgramHarness : IDisposable
{
    public ProgramHarness()
    {
        root = Path.Combine(Path.GetTempPath(), $"tarnwick-test-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        dataDir = Path.Combine(root, "data");
    }

    /// <summary>A scratch folder removed at the end of the test.</summary>
    public string root { get; }

    public string dataDir { get; }

    public string output { get; private set; } = "";
    public string error { get; private set; } = "";

    public string[] errorLines => error.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Runs with exactly <paramref name="args"/>; <paramref name="content"/> replaces the game's content.</summary>
    public int Run(string[] args, Action<World>? content = null)
    {
        var outWriter = new StringWriter { NewLine = "\n" };
        var errorWriter = new StringWriter { NewLine = "\n" };
        int code = new GameRunner(outWriter, errorWriter, content).Run(args);
        output = outWriter.ToString();
        error = errorWriter.ToString();
        return code;
    }

    /// <summary>Runs headless in this harness's data folder.</summary>
    public int RunHeadless(string extraArgs, Action<World>? content = null) =>
        Run(["--headless", "--data-dir", dataDir, .. Split(extraArgs)], content);

    public static string[] Split(string commandLine) => commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
