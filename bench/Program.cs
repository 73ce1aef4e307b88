namespace Bench;

/// <summary>
/// Benchmarks: <c>engine</c> (a headless busy frame), <c>window</c> (lit primitives and labels in a real
/// window; needs a display, e.g. under xvfb-run). With no argument, the engine benchmark runs, then the
/// window one when a display is there.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "all";
        switch (mode)
        {
            case "engine":
                EngineBenchmark.Run();
                return 0;
            case "window":
                WindowBenchmark.Run();
                return 0;
            case "all":
                EngineBenchmark.Run();
                if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
                {
                    WindowBenchmark.Run();
                }
                else
                {
                    Console.WriteLine("window: skipped, no DISPLAY (run under xvfb-run for the window benchmark)");
                }
                return 0;
            default:
                Console.Error.WriteLine($"error: unknown benchmark '{mode}'; use engine, window or all");
                return 2;
        }
    }
}
