using Engine;
using Tarnwick;

namespace Game.Fuzz;

/// <summary>
/// The settings file (settings.json), read by a world as the program reads it. Taken: a passphrase
/// and at most one warning about the other settings. Refused: the passphrase check stops the program
/// with one line naming the file.
/// </summary>
internal sealed class SettingsKind : FuzzKind
{
    private readonly string _assets;

    public SettingsKind()
    {
        _assets = Path.Combine(scratch, "assets");
        Directory.CreateDirectory(_assets);
    }

    public override string name => "settings";

    public override byte[] valid { get; } = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", GameSettings.FileName));

    public override Outcome Run(FuzzInput input)
    {
        ClearFolder(_assets);
        string path = Path.Combine(_assets, GameSettings.FileName);
        Place(input, path);
        string? refusal = null;
        using (World world = NewWorld(assetsDirectory: _assets))
        {
            try
            {
                GameSettings.Use(world, GameSettings.Read(world));
                GameSettings.RequirePassphrase(world);
            }
            catch (EngineException e)
            {
                refusal = e.Message;
            }
        }
        List<LogEntry> log = TakeLog();
        RejectCallbackFailures(log);
        List<LogEntry> warnings = log.FindAll(e => e.level >= LogLevel.Warning);
        if (warnings.Count > 1)
        {
            throw new FuzzFailure($"{warnings.Count} warnings for one settings file: {Head(warnings[0].message)}");
        }
        if (warnings.Count == 1)
        {
            Refusal(warnings[0].message, path);
        }
        return refusal is null ? Outcome.Accepted : Refusal(refusal, path);
    }
}
