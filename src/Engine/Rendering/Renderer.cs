namespace Engine.Rendering;

/// <summary>
/// Base of everything the backend draws. While enabled on an active object it is listed in the
/// world's <see cref="RenderRegistry"/>; disabling, deactivating or destroying it takes it out.
/// </summary>
public abstract class Renderer : Behaviour
{
    internal int registrySlot = -1;

    /// <summary>Backend contract: whatever the drawing backend keeps for this renderer between frames (uploaded text, batch keys); the engine never reads it.</summary>
    public object? backendState;

    protected internal sealed override void OnEnable()
    {
        world.renderables.Add(this);
        OnRendererEnabled();
    }

    protected internal sealed override void OnDisable()
    {
        world.renderables.Remove(this);
        OnRendererDisabled();
    }

    private protected virtual void OnRendererEnabled() { }
    private protected virtual void OnRendererDisabled() { }
}
