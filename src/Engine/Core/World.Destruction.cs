/*
 * Takes objects out of the world, either at once through DestroyNow or later through Destroy,
 * which only queues them. ProcessDestroys, run near the end of each frame, moves delayed entries
 * that are due into the queue and then empties it through DestroyNow. Destroying a GameObject puts
 * its tree to sleep, calls OnDestroy from the leaves up, unlinks the top object and only then
 * marks the tree destroyed, so callbacks still find the hierarchy intact.
 */
namespace Engine;

/// <summary>
/// Destruction: immediate, end-of-frame and delayed destruction, OnDestroy, and objects kept across scene loads.
/// </summary>
public sealed partial class World
{
    private readonly List<EngineObject> _destroyQueue = new(64);
    /// <summary>
    /// Unsorted, and an entry here does not set destroyQueued: an object may be listed several
    /// times or be destroyed before its time, and DestroyNow then ignores the late entry.
    /// </summary>
    private readonly List<(EngineObject target, float dueTime)> _delayedDestroys = new();

    /// <summary>Objects waiting for their end-of-frame destruction; physics skips its checks while there are none.</summary>
    internal int pendingDestroyCount => _destroyQueue.Count;

    internal void Destroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            // Due times are in game time: a delay of 2 requested at clock.time 10 falls due in the
            // first frame whose time reaches 12.
            _delayedDestroys.Add((obj, clock.time + delay));
            return;
        }
        if (obj.destroyQueued)
        {
            return;
        }
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            float now = clock.time;
            // Walks backwards so that RemoveAt does not shift entries still to be checked.
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].dueTime <= now)
                {
                    EngineObject target = _delayedDestroys[i].target;
                    _delayedDestroys.RemoveAt(i);
                    // Goes through Destroy so that an object already queued is not added twice; it
                    // is destroyed in the loop below, in this same frame.
                    Destroy(target, 0f);
                }
            }
        }
        // The count is read again on each pass, so whatever an OnDisable or OnDestroy queues
        // meanwhile is destroyed in this frame too.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys at once: OnDisable for what was enabled, OnDestroy for what had woken, then detach.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed)
        {
            return;
        }
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                log.Write(LogLevel.Warning, $"A transform cannot be destroyed on its own; destroy '{t.name}' instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.activeInHierarchy)
        {
            // Passing false for the parent forces the whole tree inactive without touching
            // activeSelf, so each OnDisable comes before the first OnDestroy.
            SetTreeActive(go, false);
        }
        CallOnDestroy(go);
        Transform t = go.transform;
        // Only the top object is unlinked; its descendants stay attached to it, and MarkDestroyed
        // needs those links to reach them.
        if (t.parent is null)
        {
            go.scene?.roots.Remove(go);
        }
        else
        {
            t.parent.RemoveChildEntry(t);
        }
        MarkDestroyed(go);
    }

    /// <summary>
    /// Runs children before parents and later components before earlier ones: an object with
    /// components A and B and a child holding C gets C, B, A. Behaviours that never woke get no
    /// OnDestroy, though their engine hook still runs.
    /// </summary>
    private void CallOnDestroy(GameObject go)
    {
        List<Transform> children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            CallOnDestroy(children[i].gameObject);
        }
        List<Component> components = go.components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            Component c = components[i];
            c.EngineDestroyHook();
            if (c is Behaviour { awoken: true } b)
            {
                try
                {
                    b.OnDestroy();
                }
                catch (Exception e) when (Swallow(e, b, "OnDestroy"))
                {
                }
            }
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        foreach (Component c in go.components)
        {
            c.destroyed = true;
        }
        foreach (Transform child in go.transform.children)
        {
            MarkDestroyed(child.gameObject);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            c.EngineDestroyHook();
            if (b.awoken)
            {
                try
                {
                    b.OnDestroy();
                }
                catch (Exception e) when (Swallow(e, b, "OnDestroy"))
                {
                }
            }
        }
        c.gameObject.RemoveComponent(c);
        c.destroyed = true;
    }

    internal void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only objects and components can be kept.", nameof(obj)),
        };
        if (go.transform.parent is not null)
        {
            log.Write(LogLevel.Warning, $"DontDestroyOnLoad only works for root objects; '{go.name}' keeps its root '{go.transform.root.name}' instead.");
            go = go.transform.root.gameObject;
        }
        // Removing before adding keeps a single entry even when the object is already in the kept
        // scene; it just moves to the end of the roots.
        go.scene?.roots.Remove(go);
        scenes.kept.roots.Add(go);
        SetSceneOfTree(go, scenes.kept);
    }
}
