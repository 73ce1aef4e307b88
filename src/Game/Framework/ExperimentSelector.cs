/*
 * Builds its buttons once, on the first enable, and re-reads the active experiment on every
 * enable, because choosing a button only hides the selector and does not update the other buttons.
 */
using Engine;

namespace Tarnwick;

/// <summary>One button per experiment; the active one is disabled.</summary>
public sealed class ExperimentSelector : Behaviour
{
    public Template? buttonTemplate;

    private readonly List<ExperimentButton> _buttons = new();
    private bool _built;

    public IReadOnlyList<ExperimentButton> buttons => _buttons;

    protected override void OnEnable()
    {
        if (!_built)
        {
            _built = true;
            Build();
        }
        Refresh();
    }

    private void Build()
    {
        IReadOnlyList<ExperimentType> experiments = ExperimentManager.Experiments;
        // Children already present count towards the total, so only missing buttons are copied.
        // The count below includes the new copy: starting from no children, the two land at y -100
        // and -240.
        while (buttonTemplate is not null && transform.childCount < experiments.Count)
        {
            GameObject copy = Instantiate(buttonTemplate, transform);
            ((Engine.UI.RectTransform)copy.transform).anchoredPosition = new System.Numerics.Vector2(0f, -100f - 140f * (transform.childCount - 1));
        }
        for (int i = 0; i < experiments.Count && i < transform.childCount; i++)
        {
            // Child order picks the experiment; a child without an ExperimentButton is skipped,
            // leaving its experiment without a button.
            if (transform.GetChild(i).GetComponent<ExperimentButton>() is { } button)
            {
                button.Init(experiments[i], this);
                _buttons.Add(button);
            }
        }
    }

    private void Refresh()
    {
        ExperimentType active = ExperimentManager.ActiveExperiment;
        foreach (ExperimentButton button in _buttons)
        {
            button.SetActive(button.Experiment == active);
        }
    }
}
