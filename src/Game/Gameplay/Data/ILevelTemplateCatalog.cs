namespace Tarnwick;

/// <summary>The templates a level file may place, and the editor values each one takes.</summary>
public interface ILevelTemplateCatalog
{
    /// <summary>The rules of the template named <paramref name="name"/>, or null when there is no such template.</summary>
    LevelTemplate? Find(string name);

    /// <summary>Every template name, for messages and for checking that each has a builder.</summary>
    IReadOnlyCollection<string> names { get; }
}
