namespace Game.Fuzz;

/// <summary>One generated file: its bytes, or a folder standing in its place (null bytes), and the mutations that made it.</summary>
internal sealed record FuzzInput(byte[]? bytes, string mutations)
{
    public bool isFolder => bytes is null;
}
