/*
 * Checks the order of behaviour callbacks, when creation, activation and destruction take effect,
 * and how transforms and searches follow the hierarchy. Recorder writes its callbacks to one
 * static list, and the tests using it lock that list, step a world, and call Take to compare what
 * happened since the last look. ChildFinder and Marker instead capture what a callback can see of
 * its children at that moment. The transform tests need neither and compare positions and angles
 * through AssertClose.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders, so the order across objects is kept. Tests hold a lock on it
        /// from creating the world to the last check.
        /// </summary>
        public static readonly List<string> Events = new();
        private string label => gameObject.name;
        /// <summary>
        /// Runs after the Update entry is written, letting a test create or destroy objects in the
        /// middle of a frame.
        /// </summary>
        public Action? onUpdate;

        protected internal override void Awake() => Events.Add($"{label}.Awake");
        protected internal override void OnEnable() => Events.Add($"{label}.OnEnable");
        protected internal override void Start() => Events.Add($"{label}.Start");
        protected internal override void FixedUpdate() => Events.Add($"{label}.FixedUpdate");
        protected internal override void Update()
        {
            Events.Add($"{label}.Update");
            onUpdate?.Invoke();
        }
        protected internal override void LateUpdate() => Events.Add($"{label}.LateUpdate");
        protected internal override void OnDisable() => Events.Add($"{label}.OnDisable");
        protected internal override void OnDestroy() => Events.Add($"{label}.OnDestroy");
    }

    /// <summary>
    /// Empties the list as it copies it, so successive checks see just the events in between.
    /// </summary>
    private static List<string> Take()
    {
        var copy = new List<string>(Recorder.Events);
        Recorder.Events.Clear();
        return copy;
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_destroy_waits_for_frame_end()
    {
        lock (Recorder.Events)
        {
            using World world = TestWorld.Create();
            Recorder.Events.Clear();
            Template template = world.assets.RegisterTemplate("Pair", () =>
            {
                var root = new GameObject("a");
                root.AddComponent<Recorder>();
                var child = new GameObject("b");
                child.transform.SetParent(root.transform, false);
                child.AddComponent<Recorder>();
                return root;
            });
            GameObject made = EngineObject.Instantiate(template);
            // Exactly one set of events shows that building the template ran no callbacks. The
            // parent finishes Awake and OnEnable before the child begins.
            Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Take());

            world.Step(0.02f);
            // Phases run across the objects: both complete one callback before either gets the
            // next. The 0.02 s frame equals one fixed step, hence a single FixedUpdate.
            Assert.Equal(new[] { "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Take());

            // Destroys the pair from inside the parent's own Update, the moment at which immediate
            // removal would cut the frame short.
            made.GetComponent<Recorder>()!.onUpdate = () => EngineObject.Destroy(made);
            world.Step(0.02f);
            List<string> events = Take();
            int lateIndex = events.IndexOf("b.LateUpdate");
            Assert.True(lateIndex >= 0, "destroy must wait for the end of the frame");
            // The part after the last LateUpdate is the teardown. It goes child first, and both
            // objects are disabled before either gets OnDestroy.
            Assert.Equal(new[] { "b.OnDisable", "a.OnDisable", "b.OnDestroy", "a.OnDestroy" }, events.Skip(lateIndex + 1));
            Assert.False(EngineObject.IsAlive(made));
        }
    }

    [Fact]
    public void Object_made_during_update_starts_and_updates_next_frame()
    {
        lock (Recorder.Events)
        {
            using World world = TestWorld.Create();
            var spawner = new GameObject("s").AddComponent<Recorder>();
            bool spawned = false;
            spawner.onUpdate = () =>
            {
                // The flag limits this to one object; without it the second frame would spawn
                // another.
                if (!spawned)
                {
                    spawned = true;
                    new GameObject("n").AddComponent<Recorder>();
                }
            };
            world.Step(0.01f);
            List<string> first = Take();
            // Awake and OnEnable run at once inside AddComponent, while Start and Update wait for
            // the next frame.
            Assert.Contains("n.Awake", first);
            Assert.Contains("n.OnEnable", first);
            Assert.DoesNotContain("n.Start", first);
            Assert.DoesNotContain("n.Update", first);
            world.Step(0.01f);
            List<string> second = Take();
            Assert.True(second.IndexOf("n.Start") < second.IndexOf("n.Update"));
        }
    }

    [Fact]
    public void Inactive_object_awakes_on_first_activation_and_disabled_behaviour_never_starts()
    {
        lock (Recorder.Events)
        {
            using World world = TestWorld.Create();
            Recorder.Events.Clear();
            var parent = new GameObject("p");
            parent.SetActive(false);
            var child = new GameObject("c");
            // The child is active itself, but an inactive parent makes it inactive in the
            // hierarchy, so adding the Recorder triggers no Awake.
            child.transform.SetParent(parent.transform);
            var r = child.AddComponent<Recorder>();
            Assert.Empty(Take());
            Assert.False(child.activeInHierarchy);

            r.enabled = false;
            parent.SetActive(true);
            // Awake depends on the object being active, OnEnable also on the component being
            // enabled, so just the first of them runs.
            Assert.Equal(new[] { "c.Awake" }, Take());
            world.Step(0.02f);
            Assert.Empty(Take());

            r.enabled = true;
            world.Step(0.02f);
            // Awake is not repeated; the first enable brings OnEnable at once and Start in the
            // next frame.
            Assert.Equal(new[] { "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, Take());

            parent.SetActive(false);
            Assert.Equal(new[] { "c.OnDisable" }, Take());
            world.Step(0.02f);
            Assert.Empty(Take());
        }
    }

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_values()
    {
        using World world = TestWorld.Create();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quaternion.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);

        var keep = new GameObject("keep");
        keep.transform.position = new Vector3(1, 2, 3);
        keep.transform.SetParent(parent.transform, true);
        AssertClose(new Vector3(1, 2, 3), keep.transform.position);

        var local = new GameObject("local");
        local.transform.localPosition = new Vector3(0, 0, 1);
        local.transform.SetParent(parent.transform, false);
        // +90 degrees about y turns forward into right; scale 2 doubles the offset.
        AssertClose(new Vector3(12, 0, 0), local.transform.position);
        AssertClose(Vector3.UnitX, local.transform.forward);

        // The object called local is already a child of parent, so this would close a loop in the
        // hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.transform.SetParent(local.transform));
    }

    [Fact]
    public void Euler_angles_round_trip_and_look_at_faces_target()
    {
        using World world = TestWorld.Create();
        var go = new GameObject("g");
        go.transform.rotation = Quaternion.Euler(30, 45, 60);
        AssertClose(new Vector3(30, 45, 60), go.transform.eulerAngles, 1e-3f);
        go.transform.rotation = Quaternion.Euler(-10, 0, 0);
        // Angles read back as positive degrees, so -10 comes out as 350.
        AssertClose(new Vector3(350, 0, 0), go.transform.eulerAngles, 1e-3f);

        go.transform.position = Vector3.Zero;
        go.transform.LookAt(new Vector3(5, 0, 5));
        AssertClose(Vector3.Normalize(new Vector3(1, 0, 1)), go.transform.forward);
        AssertClose(Vector3.UnitY, go.transform.up);
    }

    [Fact]
    public void Sibling_order_and_finding_in_children_follow_hierarchy()
    {
        using World world = TestWorld.Create();
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.SetParent(root.transform);
        b.transform.SetParent(root.transform);
        // Moves b ahead of a, so b is the first match in the searches below although it was
        // attached second.
        b.transform.SetSiblingIndex(0);
        Assert.Equal("b", root.transform.GetChild(0).name);
        Assert.Same(a.transform, root.transform.Find("a"));

        var ra = a.AddComponent<Marker>();
        var rb = b.AddComponent<Marker>();
        Assert.Same(rb, root.GetComponentInChildren<Marker>());
        b.SetActive(false);
        // Inactive objects are skipped by default, which makes a the first match until
        // includeInactive is passed.
        Assert.Same(ra, root.GetComponentInChildren<Marker>());
        Assert.Same(rb, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal(new[] { rb, ra }, root.GetComponentsInChildren<Marker>(true));
        Assert.Same(ra, EngineObject.FindObjectOfType<Marker>());
    }

    /// <summary>
    /// Has no behaviour of its own; it is just a component to search for.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    private sealed class ChildFinder : Behaviour
    {
        public Marker? foundOnAwake;
        public Marker? foundOnEnable;
        /// <summary>
        /// Starts as true so that a false value proves OnDisable ran and found the child already
        /// inactive. OnDisable reads child 0, so the object must have one by then.
        /// </summary>
        public bool childActiveOnDisable = true;

        protected internal override void Awake() => foundOnAwake = GetComponentInChildren<Marker>();
        protected internal override void OnEnable() => foundOnEnable = GetComponentInChildren<Marker>();
        protected internal override void OnDisable() => childActiveOnDisable = transform.GetChild(0).gameObject.activeInHierarchy;
    }

    [Fact]
    public void Whole_subtree_is_active_before_any_awake_and_inactive_before_any_disable()
    {
        using World world = TestWorld.Create();
        Template template = world.assets.RegisterTemplate("Finder", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<ChildFinder>();
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<Marker>();
            return root;
        });
        ChildFinder made = EngineObject.Instantiate(template).GetComponent<ChildFinder>()!;
        // The default search skips inactive objects, so finding the marker means the child was
        // already active when the parent's callbacks ran.
        Assert.NotNull(made.foundOnAwake);
        Assert.NotNull(made.foundOnEnable);

        made.gameObject.SetActive(false);
        Assert.False(made.childActiveOnDisable);

        var late = new GameObject("late");
        late.SetActive(false);
        // Added while the object is inactive and before it has a child. Awake waits for
        // SetActive(true), by which time the marker is there to be found.
        ChildFinder finder = late.AddComponent<ChildFinder>();
        var lateChild = new GameObject("late-child");
        lateChild.transform.SetParent(late.transform);
        Marker marker = lateChild.AddComponent<Marker>();
        late.SetActive(true);
        Assert.Same(marker, finder.foundOnAwake);
    }

    /// <summary>
    /// Passes when the distance between the points is at most the tolerance. Angles are compared as
    /// plain numbers, so 359.9999 and 0 count as far apart.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
