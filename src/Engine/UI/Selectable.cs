namespace Engine.UI;

/// <summary>
/// Base of the controls the player presses. It responds only while <see cref="interactable"/> and every
/// canvas group above it allow; a control that does not respond still catches the pointer. With the
/// colour-tint transition its target graphic is drawn tinted by the state: normal, pressed or disabled.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    private Graphic? _targetGraphic;
    private bool _pointerDown;

    public bool interactable { get; set; } = true;
    public Transition transition { get; set; } = Transition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic tinted by the state; the graphic on this object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic == value)
            {
                return;
            }
            ReleaseTint();
            _targetGraphic = value;
            if (isActiveAndEnabled)
            {
                ClaimTint();
            }
        }
    }

    /// <summary>Whether the pointer went down on this control and has not come up.</summary>
    protected bool isPointerDown => _pointerDown;

    /// <summary>Whether the control responds: its own switch, its behaviour, and the canvas groups above it.</summary>
    public bool IsInteractable() => interactable && UiGroupState.Above(transform).interactable;

    /// <summary>Whether the control is active and enabled.</summary>
    public bool IsActive() => isActiveAndEnabled;

    internal Color currentTint
    {
        get
        {
            if (transition != Transition.ColorTint)
            {
                return Color.white;
            }
            ColorBlock c = colors;
            Color state = !IsInteractable() ? c.disabledColor : _pointerDown ? c.pressedColor : c.normalColor;
            return state * c.colorMultiplier;
        }
    }

    protected internal override void Awake() => _targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ClaimTint();

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        ReleaseTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable())
        {
            _pointerDown = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pointerDown = false;

    private void ClaimTint()
    {
        if (_targetGraphic is not null)
        {
            _targetGraphic.tintSource = this;
        }
    }

    private void ReleaseTint()
    {
        if (_targetGraphic is not null && _targetGraphic.tintSource == this)
        {
            _targetGraphic.tintSource = null;
        }
    }
}
