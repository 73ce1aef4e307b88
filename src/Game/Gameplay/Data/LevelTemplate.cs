namespace Tarnwick;

/// <summary>
/// The field rules of one template kind a level may place: the editor values it requires, those it
/// also allows, and an optional rule across fields (a rock that drops a pickup must name the
/// pickup's number). Every object also has its placement (template, distance, offset, height).
/// </summary>
public sealed class LevelTemplate
{
    private readonly LevelField[] _required;
    private readonly LevelField[] _optional;
    private readonly Func<LevelObject, string?>? _check;

    /// <param name="check">Returns why an object of this template is refused, or null when it is fine.</param>
    public LevelTemplate(string name, LevelField[] required, LevelField[] optional, Func<LevelObject, string?>? check = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(required);
        ArgumentNullException.ThrowIfNull(optional);
        if (required.Intersect(optional).Any())
        {
            throw new ArgumentException($"Template '{name}' lists a field as both required and optional.");
        }
        this.name = name;
        _required = required;
        _optional = optional;
        _check = check;
    }

    public string name { get; }

    public IReadOnlyList<LevelField> requiredFields => _required;

    public IReadOnlyList<LevelField> optionalFields => _optional;

    public bool Requires(LevelField field) => Array.IndexOf(_required, field) >= 0;

    public bool Allows(LevelField field) => Requires(field) || Array.IndexOf(_optional, field) >= 0;

    /// <summary>Why <paramref name="levelObject"/> breaks the template's rule across fields, or null.</summary>
    public string? Check(LevelObject levelObject) => _check?.Invoke(levelObject);
}
