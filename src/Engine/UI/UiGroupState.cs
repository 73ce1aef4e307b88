namespace Engine.UI;

/// <summary>
/// What the canvas groups above an element say about it: opacity, interactivity, pointer blocking.
/// Backend contract: handed to <see cref="ICanvasVisitor.VisitGraphic"/> with each graphic.
/// </summary>
public readonly record struct UiGroupState(float alpha, bool interactable, bool blocksRaycasts)
{
    public static UiGroupState Open => new(1f, true, true);

    internal UiGroupState Under(CanvasGroup group) => group.ignoreParentGroups
        ? new UiGroupState(group.alpha, group.interactable, group.blocksRaycasts)
        : new UiGroupState(alpha * group.alpha, interactable && group.interactable, blocksRaycasts && group.blocksRaycasts);

    /// <summary>The combined state of the enabled groups on <paramref name="from"/> and above it.</summary>
    internal static UiGroupState Above(Transform? from)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (Transform? t = from; t is not null; t = t.parent)
        {
            List<Component> components = t.gameObject.components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { enabled: true } g)
                {
                    alpha *= g.alpha;
                    interactable &= g.interactable;
                    blocks &= g.blocksRaycasts;
                    stop |= g.ignoreParentGroups;
                }
            }
            if (stop)
            {
                break;
            }
        }
        return new UiGroupState(alpha, interactable, blocks);
    }
}
