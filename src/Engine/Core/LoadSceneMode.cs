namespace Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every scene but the one of kept objects, then loads.</summary>
    Single,
    /// <summary>Adds the scene beside those already loaded.</summary>
    Additive,
}
