namespace Tarnwick.Sdk;

/// <summary>
/// One call that the game made to an outside SDK, as the desktop stand-ins record it: when (the wall
/// clock, the frame and the world's real time in seconds), which SDK, the call, and its arguments as text.
/// </summary>
public sealed record SdkCall(DateTime time, int frame, float realtime, string sdk, string call, string[] args)
{
    public override string ToString() => $"{sdk}.{call}({string.Join(", ", args)})";
}
