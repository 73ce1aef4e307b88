namespace Engine.UI;

/// <summary>
/// Finds pointer handlers and calls them. An object handles an event when one of its components implements
/// the handler interface and, if it is a behaviour, is active and enabled; every such component on the
/// object is called. The calls are cached static delegates, so dispatch does not allocate.
/// </summary>
internal static class EventDispatch
{
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag =
        static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    /// <summary>The first object from <paramref name="from"/> up its parents that handles <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? from) where T : class, IEventSystemHandler
    {
        if (from is null || !EngineObject.IsAlive(from))
        {
            return null;
        }
        for (Transform? t = from.transform; t is not null; t = t.parent)
        {
            if (Handles<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    /// <summary>Calls every handler of <typeparamref name="T"/> on the object; false when there is none.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call, string callback)
        where T : class, IEventSystemHandler
    {
        if (target is null || !EngineObject.IsAlive(target))
        {
            return false;
        }
        bool handled = false;
        List<Component> components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is not T handler || !IsLive(c))
            {
                continue;
            }
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e) when (target.world.Swallow(e, c, callback))
            {
            }
        }
        return handled;
    }

    /// <summary>Calls the handlers of the first object up the parents that has any, and returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? from, PointerEventData data, Action<T, PointerEventData> call, string callback)
        where T : class, IEventSystemHandler
    {
        GameObject? target = FindHandler<T>(from);
        Execute(target, data, call, callback);
        return target;
    }

    private static bool Handles<T>(GameObject go) where T : class
    {
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsLive(Component c) => c is Behaviour b ? b.isActiveAndEnabled : EngineObject.IsAlive(c);
}
