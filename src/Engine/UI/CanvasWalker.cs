namespace Engine.UI;

/// <summary>
/// Walks a canvas's tree in drawing order (parents before children, siblings in order), bringing the
/// layout up to date on the way. Inactive objects, disabled nested canvases and nested canvases that
/// draw on their own are skipped with everything below them; canvas groups and clipping masks apply to
/// their subtrees. No allocation. Backend contract: a backend walks each canvas it draws with it.
/// </summary>
public static class CanvasWalker
{
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : struct, ICanvasVisitor
    {
        RectTransform root = canvas.rectTransform;
        root.EnsureLayout();
        Visit(root, UiGroupState.Above(root.parent), canvas, ref visitor);
    }

    private static void Visit<TVisitor>(RectTransform node, UiGroupState groups, Canvas layer, ref TVisitor visitor)
        where TVisitor : struct, ICanvasVisitor
    {
        GameObject go = node.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        Graphic? graphic = null;
        RectMask2D? mask = null;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case CanvasGroup { enabled: true } group:
                    groups = groups.Under(group);
                    break;
                case RectMask2D { enabled: true } m:
                    mask = m;
                    break;
                case Canvas nested when nested != layer && (!nested.enabled || nested.overrideSorting):
                    return;
            }
        }
        if (graphic is { enabled: true })
        {
            visitor.VisitGraphic(graphic, groups);
        }
        if (mask is not null && !visitor.EnterMask(mask))
        {
            return;
        }
        List<Transform> children = node.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.RefreshIfStale();
                Visit(child, groups, layer, ref visitor);
            }
        }
        if (mask is not null)
        {
            visitor.ExitMask(mask);
        }
    }
}
