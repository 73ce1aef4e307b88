using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;
using Tarnwick;
using Tarnwick.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The program run as its own process, stopped by a signal while it plays.</summary>
public class QuitSignalTests
{
    private const int SigInt = 2, SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Theory]
    [InlineData(SigTerm)]
    [InlineData(SigInt)]
    public async Task A_signal_during_play_saves_the_pending_change_and_exits_0(int signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using var harness = new ProgramHarness();
        using Process game = Start($"--headless --level 3 --data-dir {harness.dataDir}");
        // The note comes once the game is set up and about to run its frames until it is stopped.
        Assert.Contains("running headless until the game quits", ReadLineContaining(game, "note:"));
        // Keep reading what it says, so a full pipe never holds the game up before it sees the signal.
        Task<string> rest = game.StandardError.ReadToEndAsync();

        Assert.Equal(0, kill(game.Id, signal));

        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(patience.Token);
        await rest;
        Assert.Equal(ExitCode.Success, game.ExitCode);
        Assert.Equal(3, SavedLevel(harness.dataDir));
    }

    private static Process Start(string arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarnwick.dll"));
        foreach (string word in ProgramHarness.Split(arguments))
        {
            start.ArgumentList.Add(word);
        }
        Process game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        game.OutputDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        return game;
    }

    private static string ReadLineContaining(Process game, string text)
    {
        for (string? line = game.StandardError.ReadLine(); line is not null; line = game.StandardError.ReadLine())
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return line;
            }
        }
        return "";
    }

    /// <summary>The level in the save the program left, read as the next start of the game would.</summary>
    private static int SavedLevel(string dataDir)
    {
        using var world = new World(new WorldSettings
        {
            logSink = null,
            assetsDirectory = GameRunner.AssetsDirectory,
            dataFolder = DataFolder.Open(dataDir, "test"),
        });
        GameSettings.Use(world, GameSettings.Read(world));
        return Profile.Level;
    }
}
