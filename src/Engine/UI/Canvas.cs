using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D view. A canvas on an object whose parent is not a rect transform
/// is a root canvas: its rectangle covers the screen in canvas units, scaled from
/// <see cref="referenceResolution"/> by <see cref="scaleFactor"/>, and its world placement maps canvas
/// units to screen pixels (origin bottom-left). Canvases draw and catch the pointer in order of
/// <see cref="sortingOrder"/>, higher on top; a nested canvas draws within its parent unless it
/// overrides the sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight = 0.5f;
    private Vector2 _scaledScreen;
    private float _scaleFactor = 1f;
    private bool _scaleKnown;
    private RectTransform? _rectTransform;
    private bool _registered;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
            {
                return;
            }
            _sortingOrder = value;
            if (_registered)
            {
                world.eventSystem.canvases.Resort(this);
            }
        }
    }

    /// <summary>For a nested canvas: draw on its own, by its own <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>The screen size the layout is designed for; 1080 x 1920 by default.</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
            _scaleKnown = false;
        }
    }

    /// <summary>0 scales with the screen's width, 1 with its height, between them a blend in log space.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Mathf.Clamp01(value);
            _scaleKnown = false;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => isRootCanvas ? RootScale(world.input.screenSize) : rootCanvas.scaleFactor;

    public RectTransform rectTransform
    {
        get
        {
            if (_rectTransform is null)
            {
                _rectTransform = UiObjects.RequireRectTransform(gameObject);
                _rectTransform.drivingCanvas = this;
            }
            return _rectTransform;
        }
    }

    /// <summary>A root canvas sits on an object whose parent is not a rect transform.</summary>
    public bool isRootCanvas => transform.parent is not RectTransform;

    /// <summary>The top-most canvas this canvas is part of (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas top = this;
            for (Transform? t = transform.parent; t is not null; t = t.parent)
            {
                if (t is RectTransform { drivingCanvas: { } c })
                {
                    top = c;
                }
            }
            return top;
        }
    }

    /// <summary>The canvas's screen-aligned area in screen pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            if (!isRootCanvas)
            {
                return rectTransform.GetScreenRect();
            }
            Vector2 screen = world.input.screenSize;
            return new Rect(0f, 0f, screen.X, screen.Y);
        }
    }

    /// <summary>Backend contract: whether this canvas draws and catches the pointer as its own layer.</summary>
    public bool isLayer => isActiveAndEnabled && (isRootCanvas || _overrideSorting);

    protected internal override void Awake() => _ = rectTransform;

    protected internal override void OnEnable()
    {
        if (!_registered)
        {
            _registered = true;
            world.eventSystem.canvases.Add(this);
        }
    }

    protected internal override void OnDisable()
    {
        if (_registered)
        {
            _registered = false;
            world.eventSystem.canvases.Remove(this);
        }
    }

    internal override void EngineDestroyHook()
    {
        if (_rectTransform is { } rt && rt.drivingCanvas == this)
        {
            rt.drivingCanvas = null;
        }
    }

    /// <summary>Sizes the root rectangle to the screen and places it so canvas units map to screen pixels.</summary>
    internal void DriveRootLayout()
    {
        Vector2 screen = world.input.screenSize;
        float scale = RootScale(screen);
        RectTransform rt = rectTransform;
        rt.DriveAsRoot(screen / scale);
        PlaceOnScreen(rt, new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f), scale);
    }

    private static void PlaceOnScreen(RectTransform rt, Vector3 centre, float scale)
    {
        var wanted = new Vector3(scale, scale, scale);
        if (rt.parent is null)
        {
            if (rt.localPosition != centre)
            {
                rt.localPosition = centre;
            }
            if (rt.localScale != wanted)
            {
                rt.localScale = wanted;
            }
            if (rt.localRotation != Quaternion.Identity)
            {
                rt.localRotation = Quaternion.Identity;
            }
            return;
        }
        if (Vector3.DistanceSquared(rt.position, centre) > 1e-6f)
        {
            rt.position = centre;
        }
        if (MathF.Abs(Quaternion.Dot(rt.rotation, Quaternion.Identity)) < 0.999999f)
        {
            rt.rotation = Quaternion.Identity;
        }
        if (Vector3.DistanceSquared(rt.lossyScale, wanted) > 1e-10f)
        {
            Vector3 parentScale = rt.parent.lossyScale;
            rt.localScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, scale / parentScale.Z);
        }
    }

    private float RootScale(Vector2 screen)
    {
        if (_scaleKnown && screen == _scaledScreen)
        {
            return _scaleFactor;
        }
        float logWidth = MathF.Log2(screen.X / _referenceResolution.X);
        float logHeight = MathF.Log2(screen.Y / _referenceResolution.Y);
        _scaleFactor = MathF.Pow(2f, Mathf.Lerp(logWidth, logHeight, _matchWidthOrHeight));
        _scaledScreen = screen;
        _scaleKnown = true;
        return _scaleFactor;
    }
}
