namespace Engine;

/// <summary>
/// Activation: objects joining the world, the active-in-hierarchy state of trees, and waking, enabling
/// and disabling components (Awake, OnEnable, OnDisable, Start queueing).
/// </summary>
public sealed partial class World
{
    private readonly Stack<List<GameObject>> _objectLists = new();

    internal void RegisterNewObject(GameObject go)
    {
        WorldScene scene = _buildTarget ?? scenes.active;
        go.scene = scene;
        scene.roots.Add(go);
        if (_buildDepth > 0)
        {
            go.dormant = true;
            _building.Add(go);
        }
        else
        {
            go.activeInHierarchy = true;
        }
    }

    internal void OnComponentAdded(GameObject go, Component component)
    {
        if (go.activeInHierarchy)
        {
            Wake(component);
        }
    }

    /// <summary>Brings the object's cached active state in line with its own switch and its parent's.</summary>
    internal void RefreshActivation(GameObject go)
    {
        Transform? parent = go.transform.parent;
        bool parentActive = parent is null || parent.gameObject.activeInHierarchy;
        SetTreeActive(go, parentActive);
    }

    /// <summary>
    /// Flips the active state of <paramref name="go"/> and of every descendant whose state follows it.
    /// All flags change first, so Awake and OnEnable already see the whole subtree active (and
    /// OnDisable sees it inactive); then the callbacks run: parents first when waking, children
    /// first and components in reverse when going to sleep.
    /// </summary>
    private void SetTreeActive(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf && !go.dormant && !go.destroyed;
        if (now == go.activeInHierarchy)
        {
            return;
        }
        List<GameObject> changed = RentObjectList();
        try
        {
            CollectFlipped(go, now, changed);
            if (now)
            {
                WakeAll(changed);
            }
            else
            {
                SleepAll(changed);
            }
        }
        finally
        {
            ReturnObjectList(changed);
        }
    }

    private static void CollectFlipped(GameObject go, bool active, List<GameObject> changed)
    {
        go.activeInHierarchy = active;
        changed.Add(go);
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            bool childNow = active && child.activeSelf && !child.dormant && !child.destroyed;
            if (childNow != child.activeInHierarchy)
            {
                CollectFlipped(child, childNow, changed);
            }
        }
    }

    private void WakeAll(List<GameObject> changed)
    {
        for (int i = 0; i < changed.Count; i++)
        {
            GameObject g = changed[i];
            List<Component> components = g.components;
            for (int c = 0; c < components.Count && g.activeInHierarchy; c++)
            {
                Wake(components[c]);
            }
        }
    }

    private void SleepAll(List<GameObject> changed)
    {
        for (int i = changed.Count - 1; i >= 0; i--)
        {
            List<Component> components = changed[i].components;
            for (int c = components.Count - 1; c >= 0; c--)
            {
                if (c < components.Count && components[c] is Behaviour { onEnableCalled: true, destroyed: false } b)
                {
                    DisableBehaviour(b);
                }
            }
        }
    }

    private List<GameObject> RentObjectList() => _objectLists.Count > 0 ? _objectLists.Pop() : new List<GameObject>(16);

    private void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _objectLists.Push(list);
    }

    /// <summary>Awake (once) and, when enabled, OnEnable for a component of an active object.</summary>
    private void Wake(Component component)
    {
        if (component is not Behaviour b || b.destroyed)
        {
            return;
        }
        if (!b.awoken)
        {
            b.awoken = true;
            try
            {
                b.Awake();
            }
            catch (Exception e) when (Swallow(e, b, "Awake"))
            {
            }
        }
        if (b.enabled && !b.destroyed && !b.onEnableCalled && b.gameObject.activeInHierarchy)
        {
            EnableBehaviour(b);
        }
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.onEnableCalled)
        {
            return;
        }
        b.onEnableCalled = true;
        try
        {
            b.OnEnable();
        }
        catch (Exception e) when (Swallow(e, b, "OnEnable"))
        {
        }
        if (!b.isActiveAndEnabled)
        {
            return;
        }
        if (b.started)
        {
            RegisterPhases(b);
        }
        else if (b.phases == BehaviourPhases.None || b.phases == BehaviourPhases.ApplicationQuit)
        {
            b.started = true;
        }
        else if (!b.startQueued)
        {
            b.startQueued = true;
            _startQueue.Add(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.onEnableCalled)
        {
            return;
        }
        b.onEnableCalled = false;
        UnregisterPhases(b);
        try
        {
            b.OnDisable();
        }
        catch (Exception e) when (Swallow(e, b, "OnDisable"))
        {
        }
    }
}
