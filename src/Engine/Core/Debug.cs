/*
 * Turns each call into a level and a text, a null message becoming the word null, and passes both
 * to Write, which looks up the destination again on every call.
 */
namespace Engine;

/// <summary>Logging into the current world's log (standard error when no world runs on this thread).</summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "null");
    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    private static void Write(LogLevel level, string message)
    {
        World? world = World.Current;
        if (world is null)
        {
            // The level is lost on this path: just the text is printed.
            Console.Error.WriteLine(message);
            return;
        }
        world.log.Write(level, message);
    }
}
