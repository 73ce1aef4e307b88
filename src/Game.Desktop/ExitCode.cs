namespace Tarnwick.Desktop;

/// <summary>The program's exit codes.</summary>
public static class ExitCode
{
    public const int Success = 0;

    /// <summary>The run failed for a reason the message names: bad data, an unusable data folder, an unknown scene.</summary>
    public const int Failure = 1;

    /// <summary>The command line is wrong.</summary>
    public const int Usage = 2;

    /// <summary>A fault in the program itself; the trace is in the crash log.</summary>
    public const int InternalError = 70;
}
