namespace Tarnwick;

/// <summary>Which model set squad units, pickups, bodies, grid fighters and dinosaurs show.</summary>
public enum TypeTheme
{
    /// <summary>The plain model; neither extra model set is shown.</summary>
    Theme1 = 0,

    /// <summary>The second model set; of its children only the one at the record's <c>id</c> is shown, scaled by its <c>scale</c>.</summary>
    Theme2 = 1,

    /// <summary>The third model set; of its children only the one at the record's <c>idTheme3</c> is shown.</summary>
    Theme3 = 2,
}
