/*
 * Keeps a scene's root objects in a list that engine code can change directly, while both public
 * getters hand out copies, so callers may edit a result without altering the scene.
 */
namespace Engine;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class WorldScene
{
    internal readonly List<GameObject> roots = new();

    internal WorldScene(string name, int handle)
    {
        this.name = name;
        this.handle = handle;
    }

    public string name { get; }
    public int handle { get; }
    public bool isLoaded { get; internal set; }
    public int rootCount => roots.Count;

    public void GetRootGameObjects(List<GameObject> results)
    {
        // Clearing first lets callers reuse one list between calls.
        results.Clear();
        results.AddRange(roots);
    }

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public override string ToString() => $"Scene {name}";
}
