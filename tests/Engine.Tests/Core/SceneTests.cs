/*
 * Drives scene loading, template copies, callback errors and object release through a World that
 * is stepped by hand. SceneLoader only queues a load or unload and the next Step carries it out,
 * so tests step between a request and its check. Small behaviours serve as evidence: Probe carries
 * a value that tells where an object came from, Counter counts its updates and Faulty throws in
 * Update.
 */
using Engine;

namespace Engine.Tests.Core;

public class SceneTests
{
    private sealed class Probe : Behaviour
    {
        public static int destroyCount;
        public int value;

        protected internal override void OnDestroy() => destroyCount++;
    }

    private static World WorldWithScenes()
    {
        World world = TestWorld.Create();
        // Each scene builds one Probe with its own value, so a found value of 1 means scene A and
        // 2 means scene B.
        world.assets.RegisterScene("A", scene => new GameObject("a-root").AddComponent<Probe>().value = 1);
        world.assets.RegisterScene("B", scene => new GameObject("b-root").AddComponent<Probe>().value = 2);
        return world;
    }

    [Fact]
    public void Additive_load_builds_on_the_next_frame_and_notifies()
    {
        using World world = WorldWithScenes();
        var loaded = new List<string>();
        world.scenes.sceneLoaded += (scene, mode) => loaded.Add($"{scene.name}:{mode}");
        SceneOperation op = SceneLoader.LoadSceneAdditive("A");
        Assert.False(op.isDone);
        // The request alone must create nothing; the Probe appears only with the step below.
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        world.Step(0.02f);
        Assert.True(op.isDone);
        Assert.Equal(new[] { "A:Additive" }, loaded);
        Assert.Equal(1, EngineObject.FindObjectOfType<Probe>()!.value);
        // An object created inside a scene's build callback belongs to that scene without being
        // assigned to it.
        Assert.Same(SceneLoader.GetSceneByName("A"), EngineObject.FindObjectOfType<Probe>()!.gameObject.scene);
    }

    [Fact]
    public void Single_load_replaces_scenes_but_kept_objects_survive_and_unload_removes()
    {
        using World world = WorldWithScenes();
        var kept = new GameObject("kept").AddComponent<Probe>();
        kept.value = 9;
        // Takes the object out of reach of the single load below, which clears scene A.
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        SceneLoader.LoadSceneAdditive("A");
        world.Step(0.02f);
        SceneLoader.LoadScene("B");
        world.Step(0.02f);
        Assert.Null(SceneLoader.GetSceneByName("A"));
        // A's 1 is gone, B's 2 is new and the kept 9 remains. Sorting makes the check independent
        // of the order in which objects are found.
        var values = EngineObject.FindObjectsOfType<Probe>().Select(p => p.value).OrderBy(v => v).ToArray();
        Assert.Equal(new[] { 2, 9 }, values);

        SceneLoader.UnloadScene("B");
        world.Step(0.02f);
        Assert.Equal(9, EngineObject.FindObjectOfType<Probe>()!.value);
    }

    [Fact]
    public void Unknown_scene_and_template_names_fail_with_clear_messages()
    {
        using World world = WorldWithScenes();
        // An unknown name fails at the call, not on a later step, and the message lists the
        // registered scenes.
        var scene = Assert.Throws<EngineException>(() => SceneLoader.LoadScene("Nowhere"));
        Assert.Contains("'Nowhere'", scene.Message);
        Assert.Contains("A, B", scene.Message);
        var template = Assert.Throws<EngineException>(() => world.assets.RequireTemplate("Ghost"));
        Assert.Contains("'Ghost'", template.Message);
        // A path with parent segments gives null here, not an exception.
        Assert.Null(Resources.Load<TextAsset>("../../etc/passwd"));
    }

    [Fact]
    public void Copy_of_a_live_object_is_rebuilt_from_its_template()
    {
        using World world = TestWorld.Create();
        Template template = world.assets.RegisterTemplate("Thing", () =>
        {
            var go = new GameObject("Thing");
            go.AddComponent<Probe>().value = 5;
            return go;
        });
        GameObject first = EngineObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // Passing a component copies its whole object and returns the matching component of the
        // copy. The value 5 comes from running the template's factory again.
        Probe copy = EngineObject.Instantiate(first.GetComponent<Probe>()!);
        Assert.NotSame(first, copy.gameObject);
        Assert.Equal(5, copy.value);
        Assert.Same(template, copy.gameObject.sourceTemplate);
        // An object made by hand has no source template to rebuild from, so copying it throws.
        var plain = new GameObject("plain");
        Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(plain));
    }

    [Fact]
    public void Callback_errors_are_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        using var world = new World(new WorldSettings { rethrowCallbackExceptions = false, logSink = null });
        // Faulty throws in each of the three frames, yet Counter must still reach 3 updates.
        new GameObject("bad").AddComponent<Faulty>();
        var good = new GameObject("good").AddComponent<Counter>();
        world.StepFrames(3);
        Assert.Equal(3, good.updates);
        Assert.True(world.log.Contains("Update of Faulty on 'bad' failed", LogLevel.Error));
    }

    [Fact]
    public void Destroyed_objects_are_released_for_collection()
    {
        using World world = TestWorld.Create();
        WeakReference reference = MakeAndDestroy(world);
        // Destroying only marks the object; this step gives the world the chance to let go of its
        // references.
        world.Step(0.02f);
        // The second collection picks up objects that the first one kept alive for their
        // finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(reference.IsAlive);
    }

    /// <summary>
    /// Creates the object in a method of its own, so that no local of the calling test holds it
    /// during the collection. Only the weak reference goes back.
    /// </summary>
    private static WeakReference MakeAndDestroy(World world)
    {
        var go = new GameObject("temp");
        go.AddComponent<Counter>();
        world.Step(0.02f);
        EngineObject.Destroy(go);
        return new WeakReference(go);
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Behaviour
    {
        public int updates;

        protected internal override void Update() => updates++;
    }
}
