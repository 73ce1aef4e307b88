using Engine;

namespace Tarnwick.Desktop;

/// <summary>
/// For --report-memory: after each level (when the next one begins, and when the program quits) prints
/// the live managed heap after a full collection and the live scene objects, one line each, so a soak of
/// many levels shows whether anything piles up.
/// </summary>
public sealed class MemoryReporter : Behaviour
{
    private TextWriter _output = TextWriter.Null;
    private int _levelsSeen;

    public static MemoryReporter Create(TextWriter output)
    {
        var go = new GameObject(nameof(MemoryReporter));
        DontDestroyOnLoad(go);
        MemoryReporter reporter = go.AddComponent<MemoryReporter>();
        reporter._output = output;
        return reporter;
    }

    protected override void Update()
    {
        int begun = RunRecord.Of(world).runs.Count;
        if (begun == _levelsSeen)
        {
            return;
        }
        if (_levelsSeen > 0)
        {
            Report(_levelsSeen);
        }
        _levelsSeen = begun;
    }

    protected override void OnApplicationQuit()
    {
        if (_levelsSeen > 0)
        {
            Report(_levelsSeen);
        }
    }

    private void Report(int level)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        int objects = FindObjectsOfType<Transform>(includeInactive: true).Length;
        _output.WriteLine($"memory after level {level}: {bytes} bytes, {objects} objects");
        _output.Flush();
    }
}
