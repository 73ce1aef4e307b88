using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>A button that switches to one experiment; the active experiment's button cannot be pressed.</summary>
public sealed class ExperimentButton : Behaviour
{
    public Text? text;
    public Button? button;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public ExperimentType Experiment;

    private ExperimentSelector? _selector;

    public void Init(ExperimentType experiment, ExperimentSelector selector)
    {
        Experiment = experiment;
        _selector = selector;
        if (text is not null)
        {
            text.text = experiment.ToString();
        }
    }

    /// <summary>Marks the button as the active experiment's (not clickable) or not.</summary>
    public void SetActive(bool active)
    {
        if (button is not null)
        {
            button.interactable = !active;
        }
    }

    protected override void Awake() => button?.onClick.AddListener(Choose);

    private void Choose()
    {
        ExperimentManager.ChangeTest(Experiment);
        _selector?.gameObject.SetActive(false);
    }
}
