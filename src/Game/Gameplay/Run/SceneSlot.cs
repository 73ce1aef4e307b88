namespace Tarnwick;

/// <summary>
/// One value that a scene controller publishes "statically" (its instance, a counter), kept once per
/// world through <see cref="PerWorld{T}"/> so that worlds running side by side never share it.
/// </summary>
internal sealed class SceneSlot<T>
{
    public T? value;
}
