namespace Engine;

/// <summary>A scene load or unload that completes on a later frame.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, bool isLoad, LoadSceneMode mode)
    {
        this.sceneName = sceneName;
        this.isLoad = isLoad;
        this.mode = mode;
    }

    public string sceneName { get; }
    public bool isLoad { get; }
    public LoadSceneMode mode { get; }
    public bool isDone { get; private set; }
    public WorldScene? scene { get; internal set; }

    /// <summary>Raised once, when the operation completes.</summary>
    public event Action<SceneOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
