using System.Buffers;
using System.Text.Json;
using Engine;

namespace Tarnwick.Sdk;

/// <summary>
/// The record of every call the desktop SDK stand-ins receive: one JSON line per call appended to
/// "analytics.jsonl" in the data folder, and the latest calls kept in memory. The file rolls over at
/// <see cref="MaxFileBytes"/>, keeping one previous file. A file that cannot be written is named once
/// in the world's log; from then on calls are kept in memory only.
/// Safe to use from several threads (the analytics dependency check completes on a worker thread).
/// </summary>
public sealed class SdkCallLog
{
    public const string FileName = "analytics.jsonl";
    public const int DefaultKept = 10_000;
    private int _maxKept = DefaultKept;

    /// <summary>The size at which the file starts anew, the old one kept as "analytics.jsonl.1".</summary>
    public const long MaxFileBytes = 8 << 20;

    private readonly World _world;
    private readonly List<SdkCall> _calls = new();
    private readonly Lock _gate = new();
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly RollingFile _file;
    private bool _fileFailed;

    public SdkCallLog(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        path = world.dataFolder.Combine(FileName);
        _file = new RollingFile(path, MaxFileBytes);
    }

    public string path { get; }

    /// <summary>How many of the latest calls stay in memory (for tests); a program that never reads them keeps few.</summary>
    public int maxKept
    {
        get => _maxKept;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            lock (_gate)
            {
                _maxKept = value;
            }
        }
    }

    public void Append(string sdk, string call, params string[] args)
    {
        var entry = new SdkCall(DateTime.UtcNow, _world.clock.frameCount, _world.clock.realtimeSinceStartup, sdk, call, args);
        lock (_gate)
        {
            if (_calls.Count >= _maxKept)
            {
                _calls.RemoveRange(0, Math.Max(_calls.Count - _maxKept / 2, 1));
            }
            _calls.Add(entry);
            WriteLine(entry);
        }
    }

    /// <summary>A copy of the calls kept, oldest first.</summary>
    public List<SdkCall> Snapshot()
    {
        lock (_gate)
        {
            return new List<SdkCall>(_calls);
        }
    }

    /// <summary>The calls kept for one SDK, oldest first.</summary>
    public List<SdkCall> CallsOf(string sdk) => Snapshot().FindAll(c => c.sdk == sdk);

    private void WriteLine(SdkCall entry)
    {
        if (_fileFailed)
        {
            return;
        }
        _line.Clear();
        using (var writer = new Utf8JsonWriter(_line))
        {
            writer.WriteStartObject();
            writer.WriteString("time", entry.time);
            writer.WriteNumber("frame", entry.frame);
            writer.WriteNumber("realtime", Math.Round(entry.realtime, 3));
            writer.WriteString("sdk", entry.sdk);
            writer.WriteString("call", entry.call);
            writer.WriteStartArray("args");
            foreach (string arg in entry.args)
            {
                writer.WriteStringValue(arg);
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        _line.Write("\n"u8);
        try
        {
            _file.Append(_line.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _world.log.Write(LogLevel.Warning, $"The SDK call log '{path}' cannot be written ({e.Message}); SDK calls are kept in memory only.");
        }
    }
}
