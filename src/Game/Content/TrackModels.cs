using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// Small builders for the models of track objects: empty nodes, primitive parts, boxes that take
/// part in contacts, and the numbers shown over objects. Distances are in world units; a track
/// object stands on its own origin with +z along the track, so the squad comes from -z.
/// </summary>
public static class TrackModels
{
    /// <summary>Character size of the numbers over obstacles: a line about one unit high, readable from the run camera.</summary>
    public const float LabelCharacterSize = 0.8f;

    public static GameObject Node(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A primitive of <paramref name="size"/> (its scale) centred at <paramref name="localPosition"/>.</summary>
    public static GameObject Part(PrimitiveType type, string name, Transform parent, Vector3 localPosition, Vector3 size, Material material)
    {
        GameObject go = PrimitiveMeshes.CreateObject(type, name, material);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = size;
        return go;
    }

    /// <summary>A box collider on <paramref name="go"/>, in its local units.</summary>
    public static BoxCollider Box(GameObject go, Vector3 center, Vector3 size, bool isTrigger)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = isTrigger;
        return box;
    }

    /// <summary>Sets the tag and layer that the contacts go by.</summary>
    public static GameObject Tagged(GameObject go, string tag, int layer)
    {
        go.tag = tag;
        go.layer = layer;
        return go;
    }

    /// <summary>A number over an object that keeps facing the camera.</summary>
    public static TextMesh Label(string name, Transform parent, Vector3 localPosition, Color color)
    {
        GameObject go = Node(name, parent, localPosition);
        TextMesh text = go.AddComponent<TextMesh>();
        text.characterSize = LabelCharacterSize;
        text.color = color;
        go.AddComponent<LookAtCam>();
        return text;
    }
}
