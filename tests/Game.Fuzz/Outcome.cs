namespace Game.Fuzz;

/// <summary>What the game made of one input: taken (perhaps mended), or refused with the one line it gave.</summary>
internal sealed record Outcome(bool accepted, string? line)
{
    public static readonly Outcome Accepted = new(true, null);

    public static Outcome Refused(string line) => new(false, line);
}
