using Engine;

namespace Game.Tests.Data;

internal static class DataFileAssert
{
    /// <summary>Loading fails with a message that starts with the file's name and holds <paramref name="expected"/>.</summary>
    public static void Refused(string source, string expected, Action load)
    {
        var error = Assert.Throws<EngineException>(load);
        Assert.StartsWith(source + ": ", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
