using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between screen pixels and the rectangles of UI elements.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the element's plane under the screen point, in the element's local units (the space of
    /// its <see cref="RectTransform.rect"/>). False when the element is scaled to nothing or seen edge-on.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        rect.EnsureLayout();
        if (!Matrix4x4.Invert(rect.localToWorldMatrix, out Matrix4x4 inverse))
        {
            localPoint = default;
            return false;
        }
        // The overlay looks straight along z: follow that line from the screen point to the element's plane.
        Vector3 start = Vector3.Transform(new Vector3(screenPoint.X, screenPoint.Y, 0f), inverse);
        Vector3 along = Vector3.TransformNormal(Vector3.UnitZ, inverse);
        if (MathF.Abs(along.Z) < 1e-9f)
        {
            localPoint = default;
            return false;
        }
        float t = -start.Z / along.Z;
        localPoint = new Vector2(start.X + along.X * t, start.Y + along.Y * t);
        return true;
    }

    /// <summary>Whether the screen point lies inside the element's rectangle, scale and rotation included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out Vector2 local) && rect.rect.Contains(local);
}
