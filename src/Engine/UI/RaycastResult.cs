using System.Numerics;

namespace Engine.UI;

/// <summary>The graphic found under the pointer, if any.</summary>
public readonly record struct RaycastResult(Graphic? graphic, Vector2 screenPosition)
{
    public GameObject? gameObject => graphic?.gameObject;
    public bool isValid => graphic is not null;
}
