using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics tests.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static BoxCollider Cube(string name, float x, float y, float z, float size = 1f, bool trigger = false) =>
        Box(name, new Vector3(x, y, z), new Vector3(size), trigger);

    /// <summary>Adds a recorder writing into <paramref name="log"/> to the collider's object.</summary>
    public static ContactRecorder Record(this Collider collider, List<string> log)
    {
        var recorder = collider.gameObject.AddComponent<ContactRecorder>();
        recorder.log = log;
        return recorder;
    }

    /// <summary>Runs one frame of exactly one fixed step and returns what was logged during it.</summary>
    public static List<string> StepOnce(this World world, List<string> log)
    {
        log.Clear();
        world.Step(world.clock.fixedDeltaTime);
        var copy = new List<string>(log);
        log.Clear();
        return copy;
    }
}
