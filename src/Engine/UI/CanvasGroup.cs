namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: its opacity, whether its selectables respond, and whether its graphics
/// catch the pointer. Groups nest by multiplying (alpha) and and-ing (the switches) unless one ignores
/// the groups above it.
/// </summary>
public class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    public bool ignoreParentGroups { get; set; }
}
