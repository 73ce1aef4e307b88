/*
 * Runs a GameRunner on the console's writers and returns its ExitCode to the system.
 */
namespace Tarnwick.Desktop;

public static class Program
{
    public static int Main(string[] args) => new GameRunner(Console.Out, Console.Error).Run(args);
}
