using Engine;

namespace Tarnwick.Desktop;

/// <summary>Counts every frame's real length (the unscaled frame time the host passed) into a histogram, across scene loads.</summary>
public sealed class FrameTimeRecorder : Behaviour
{
    public FrameTimeHistogram histogram { get; } = new();

    /// <summary>A recorder on its own object kept across scene loads.</summary>
    public static FrameTimeRecorder Create()
    {
        var go = new GameObject(nameof(FrameTimeRecorder));
        DontDestroyOnLoad(go);
        return go.AddComponent<FrameTimeRecorder>();
    }

    protected override void Update() => histogram.Add(Time.unscaledDeltaTime);
}
