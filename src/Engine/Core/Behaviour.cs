using Engine.Physics;

namespace Engine;

/// <summary>
/// A component with an enabled switch and the lifecycle callbacks. The world calls them in this order:
/// <list type="number">
/// <item><c>Awake</c>: once, when the object is first active in the hierarchy (during Instantiate or
/// scene load, after the whole tree is built), whether or not this behaviour is enabled.</item>
/// <item><c>OnEnable</c>: right after Awake when enabled, and each time it becomes enabled and active again.</item>
/// <item><c>Start</c>: once, before the first FixedUpdate or Update it takes part in, only while enabled.
/// A behaviour created during Update starts on the next frame.</item>
/// <item>Each frame: <c>FixedUpdate</c> (0..n fixed steps, each followed by its contact callbacks
/// <c>OnTriggerEnter/Stay/Exit</c> and <c>OnCollisionEnter/Stay/Exit</c>, which reach disabled behaviours too),
/// then pointer events, <c>Update</c>, tweens, <c>LateUpdate</c>, then deferred destruction.</item>
/// <item><c>OnDisable</c>: when disabled, deactivated or destroyed while enabled; children before parents.</item>
/// <item><c>OnDestroy</c>: once, when destroyed, if Awake ran.</item>
/// </list>
/// Only the per-frame callbacks a type overrides cost anything: it is registered in those phase lists only.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool onEnableCalled;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal BehaviourPhases phases;

    protected Behaviour() => phases = BehaviourPhaseCache.For(this);

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || destroyed)
            {
                return;
            }
            _enabled = value;
            if (gameObject.activeInHierarchy && awoken)
            {
                if (value)
                {
                    world.EnableBehaviour(this);
                }
                else
                {
                    world.DisableBehaviour(this);
                }
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
