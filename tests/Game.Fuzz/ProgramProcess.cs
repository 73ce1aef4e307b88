using System.Diagnostics;

namespace Game.Fuzz;

/// <summary>The program started as a separate process (its own heap, killable), its standard output read line by line.</summary>
internal static class ProgramProcess
{
    /// <summary>The program's entry assembly next to the tests.</summary>
    public static string DefaultProgram => Path.Combine(AppContext.BaseDirectory, "Tarnwick.dll");

    /// <summary>Starts <paramref name="program"/> with <paramref name="args"/>; standard error goes to <paramref name="onError"/> (dropped when null).</summary>
    public static Process Start(IEnumerable<string> args, string? program = null, Action<string>? onError = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program ?? DefaultProgram);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        Process process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                onError?.Invoke(e.Data);
            }
        };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Calls <paramref name="onLine"/> for each line of standard output until the process closes it, then waits for its end.</summary>
    public static void ReadToEnd(Process process, Action<string> onLine)
    {
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            onLine(line);
        }
        process.WaitForExit();
    }
}
