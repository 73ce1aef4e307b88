/*
 * Fuzzes the reading of the remote configuration file from a scratch data folder. Run places the
 * input in the emptied folder, has RemoteConfigFile read it and judges the result by the log
 * alone. One world serves all inputs, so the log has to be taken after each read to keep one
 * input's lines out of the next verdict.
 */
using System.Text;
using Engine;
using Tarnwick.Sdk.Desktop;

namespace Game.Fuzz;

/// <summary>The remote configuration file in the data folder: read as the desktop analytics stand-in reads it.</summary>
internal sealed class RemoteConfigKind : FuzzKind
{
    private readonly string _data;
    private World? _world;

    public RemoteConfigKind()
    {
        _data = Path.Combine(scratch, "data");
        Directory.CreateDirectory(_data);
    }

    public override string name => "remote configuration";

    public override byte[] valid { get; } = Encoding.UTF8.GetBytes("""
        {"ironsource_id":"f4ju2awol","interstitial_capping_time":30,"first_interstitial_capping_time":"45.5","interstitial_reward_capping_time":20,"banner_enabled":true,"cheat_enabled":"False","unknown":null}
        """);

    public override Outcome Run(FuzzInput input)
    {
        _world ??= NewWorld(dataFolder: _data);
        _world.MakeCurrent();
        ClearFolder(_data);
        string path = Path.Combine(_data, RemoteConfigFile.FileName);
        Place(input, path);
        RemoteConfigFile.Read(_world);
        List<LogEntry> log = TakeLog();
        RejectCallbackFailures(log);
        List<LogEntry> warnings = log.FindAll(e => e.level >= LogLevel.Warning);
        // Silence means accepted and a single warning or error is the refusal; two or more fail
        // the run, as one file may cost one line at most.
        return warnings.Count switch
        {
            0 => Outcome.Accepted,
            1 => Refusal(warnings[0].message, path),
            _ => throw new FuzzFailure($"{warnings.Count} lines for one file: {Head(warnings[0].message)}"),
        };
    }

    public override void Dispose()
    {
        _world?.Dispose();
        base.Dispose();
    }
}
