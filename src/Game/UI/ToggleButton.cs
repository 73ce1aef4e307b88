using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>An on/off switch: its picture draws normally when on and in grey when off; every change is reported.</summary>
public sealed class ToggleButton : Behaviour
{
    public Button? button;
    public Image? image;
    public UiMaterial grayscaleMaterial = UiMaterial.Grayscale;

    /// <summary>The switch's knob, which stands right when on and left when off.</summary>
    public RectTransform? knob;

    public float knobTravel = 50f;

    private bool _active;
    private Action<bool>? _toggle;
    private UiMaterial _normalMaterial = UiMaterial.Default;
    private bool _bound;

    public bool active => _active;

    public void Init(bool active, Action<bool>? toggle)
    {
        _toggle = toggle;
        _normalMaterial = image?.material ?? UiMaterial.Default;
        if (_normalMaterial == grayscaleMaterial)
        {
            _normalMaterial = UiMaterial.Default;
        }
        Apply(active);
        if (!_bound)
        {
            _bound = true;
            button?.onClick.AddListener(Flip);
        }
    }

    private void Flip() => Apply(!_active);

    private void Apply(bool state)
    {
        _active = state;
        _toggle?.Invoke(state);
        if (image is not null)
        {
            image.material = state ? _normalMaterial : grayscaleMaterial;
        }
        if (knob is not null)
        {
            knob.anchoredPosition = new System.Numerics.Vector2(state ? knobTravel : -knobTravel, 0f);
        }
    }
}
