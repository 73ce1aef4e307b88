using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A base made of loose pieces. It hides itself when first enabled (collecting its pieces' bodies);
/// <see cref="Anim"/> throws the pieces upward and hides the whole thing half a second later.
/// </summary>
public sealed class BreakBaseAnim : Behaviour
{
    /// <summary>Force along each piece's own up axis.</summary>
    public const float Force = 100f;

    /// <summary>Seconds until the pieces are hidden again.</summary>
    public const float HideDelay = 0.5f;

    public Rigidbody[] physicsBodies = [];

    private bool _initialised;
    private Action _hide = null!;

    protected override void Awake() => _hide = () => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        if (_initialised)
        {
            return;
        }
        _initialised = true;
        physicsBodies = CollectDescendantBodies();
        gameObject.SetActive(false);
    }

    /// <summary>Throws the pieces; the object must be active for them to move.</summary>
    public void Anim()
    {
        for (int i = 0; i < physicsBodies.Length; i++)
        {
            Rigidbody body = physicsBodies[i];
            body.isKinematic = false;
            body.AddForce(body.transform.up * Force);
        }
        Tweens.DelayedCall(HideDelay, _hide);
    }

    private Rigidbody[] CollectDescendantBodies()
    {
        var bodies = new List<Rigidbody>();
        GetComponentsInChildren(bodies, true);
        bodies.Remove(GetComponent<Rigidbody>()!);
        return [.. bodies];
    }
}
