using Tarnwick;

namespace Game.Tests.Data;

/// <summary>
/// What stands past a level's finish line. A gunner level that ends with the run (<see cref="TypeFinish.Type1"/>)
/// ends in a finish zone: rows of bases across the whole track, where the units that crossed the finish run
/// into the wall one step at a time until the last one dies. Everything else stands before the finish.
/// </summary>
internal static class FinishZone
{
    public static bool IsPast(LevelFile level, LevelObject o) => o.distance > level.finish.distance;

    /// <summary>The objects of the run up to the finish line.</summary>
    public static IEnumerable<LevelObject> RunObjects(LevelFile level) => level.objects.Where(o => !IsPast(level, o));

    /// <summary>The rows of the finish zone, nearest first.</summary>
    public static IReadOnlyList<LevelObject[]> Rows(LevelFile level) =>
        level.objects.Where(o => IsPast(level, o)).GroupBy(o => o.distance).OrderBy(g => g.Key).Select(g => g.OrderBy(o => o.offset).ToArray()).ToList();
}
