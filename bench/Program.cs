namespace Bench;

/// <summary>
/// Benchmarks: <c>engine</c> (a headless busy frame), <c>run [extra fire rate] [measured frames]</c> (the heaviest moment of a
/// run of the game, headless), <c>dino [measured frames]</c> (a dino level's heaviest moment, headless), <c>window</c> (lit primitives and labels in a real window; needs a display, e.g. under
/// xvfb-run), <c>boss [measured frames]</c> (a boss run of 50 gunners against 6 bosses, headless), <c>boss-window [uncapped] [screenshot]</c>
/// (the same fight in a real window), <c>grid [measured frames]</c> (a merge-grid fight of 12 guns against 6 bosses, headless),
/// <c>grid-window [uncapped] [screenshot]</c> (the same fight in a real window). With no argument, the engine and run benchmarks run, then the window one when a display is there.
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
            case "run":
                RunBenchmark.Run(
                    args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : RunBenchmark.ExtraFireRate,
                    args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : RunBenchmark.MeasuredFrames);
                return 0;
            case "dino":
                DinoBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : DinoBenchmark.MeasuredFrames);
                return 0;
            case "window":
                WindowBenchmark.Run();
                return 0;
            case "boss":
                BossBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : BossBenchmark.MeasuredFrames);
                return 0;
            case "boss-window":
                bool uncapped = args.Contains("uncapped", StringComparer.Ordinal);
                BossBenchmark.RunWindow(uncapped, args.Skip(1).FirstOrDefault(a => a != "uncapped"));
                return 0;
            case "grid":
                GridBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : GridBenchmark.MeasuredFrames);
                return 0;
            case "grid-window":
                GridBenchmark.RunWindow(args.Contains("uncapped", StringComparer.Ordinal), args.Skip(1).FirstOrDefault(a => a != "uncapped"));
                return 0;
            case "all":
                EngineBenchmark.Run();
                RunBenchmark.Run();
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
                Console.Error.WriteLine($"error: unknown benchmark '{mode}'; use engine, run, dino, window, boss, boss-window, grid, grid-window or all");
                return 2;
        }
    }
}
