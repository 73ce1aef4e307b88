namespace Engine;

/// <summary>Loading and unloading of scene assets in the current world; requests complete on a later frame.</summary>
public static class SceneLoader
{
    public static SceneOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        World.RequireCurrent().scenes.RequestLoad(name, mode);

    public static SceneOperation LoadSceneAdditive(string name) => LoadScene(name, LoadSceneMode.Additive);

    public static SceneOperation UnloadScene(string name) => World.RequireCurrent().scenes.RequestUnload(name);

    public static WorldScene? GetSceneByName(string name) => World.RequireCurrent().scenes.Find(name);

    public static int sceneCount => World.RequireCurrent().scenes.loadedCount;
}
