using Engine;

namespace Tarnwick;

/// <summary>The screenshot tool's key watcher: raises <see cref="OnKeyDown"/> in the frame its key goes down.</summary>
public sealed class MutilScreenHotKey : Behaviour
{
    public KeyCode captureKey = KeyCode.Space;

    public static event Action? OnKeyDown;

    public void SetKey(KeyCode key) => captureKey = key;

    protected override void Update()
    {
        if (Input.GetKeyDown(captureKey))
        {
            OnKeyDown?.Invoke();
        }
    }
}
