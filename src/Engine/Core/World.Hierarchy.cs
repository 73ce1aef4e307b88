/*
 * Keeps each scene's root list and each object's scene field right as transforms change parent,
 * and searches those roots for components. A reparent takes two calls: DetachForReparent removes
 * the transform from the old parent it is given, and AttachAfterReparent reads the new parent from
 * the transform, so the parent must change between them.
 */
namespace Engine;

/// <summary>
/// Hierarchy: the scene roots kept in step with reparenting, and finding objects by type.
/// </summary>
public sealed partial class World
{
    /// <summary>Bumped on every change of parent, so caches of ancestor lookups know to refresh.</summary>
    internal int hierarchyVersion { get; private set; }

    internal void DetachForReparent(Transform t, Transform? oldParent)
    {
        if (oldParent is null)
        {
            t.gameObject.scene?.roots.Remove(t.gameObject);
        }
        else
        {
            oldParent.RemoveChildEntry(t);
        }
    }

    internal void AttachAfterReparent(Transform t)
    {
        hierarchyVersion++;
        GameObject go = t.gameObject;
        if (t.parent is null)
        {
            // The object still carries the scene it had under its old parent, so unparenting makes
            // it a root there; the active scene serves only objects without one.
            WorldScene scene = go.scene ?? scenes.active;
            scene.roots.Add(go);
            SetSceneOfTree(go, scene);
        }
        else
        {
            SetSceneOfTree(go, t.parent.gameObject.scene ?? scenes.active);
        }
    }

    /// <summary>
    /// Descendants hold their own scene field, so the whole subtree has to be rewritten when its
    /// top moves.
    /// </summary>
    private static void SetSceneOfTree(GameObject go, WorldScene scene)
    {
        go.scene = scene;
        foreach (Transform child in go.transform.children)
        {
            SetSceneOfTree(child.gameObject, scene);
        }
    }

    /// <summary>
    /// Gives -1 for an object without a scene, and also for a child, since only roots are listed.
    /// </summary>
    internal int RootIndexOf(Transform t) => t.gameObject.scene?.roots.IndexOf(t.gameObject) ?? -1;

    internal void SetRootIndex(Transform t, int index)
    {
        List<GameObject>? roots = t.gameObject.scene?.roots;
        if (roots is null)
        {
            return;
        }
        // The index counts places after the removal: with roots A, B, C, moving A to 1 gives B, A,
        // C, and an index of 9 is clamped to 2, the end.
        roots.Remove(t.gameObject);
        roots.Insert(Math.Clamp(index, 0, roots.Count), t.gameObject);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (WorldScene scene in scenes.AllWithKept())
        {
            List<GameObject> roots = scene.roots;
            for (int i = 0; i < roots.Count; i++)
            {
                T? found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        // Earlier contents of the caller's list are dropped; matches then follow scene order and,
        // within a scene, root order.
        results.Clear();
        var scratch = new List<T>();
        foreach (WorldScene scene in scenes.AllWithKept())
        {
            foreach (GameObject root in scene.roots)
            {
                root.GetComponentsInChildren(scratch, includeInactive);
                results.AddRange(scratch);
            }
        }
    }
}
