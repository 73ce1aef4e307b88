/*
 * Holds the listed levels to rules of layout and progression that only show when objects or whole
 * levels are compared. Played loads the list once, on first use, and the properties below filter
 * that result while keeping its order, which the comparisons between neighbouring levels rely on.
 * Layout checks turn objects into LevelFootprint strips and compare those, and finish checks take
 * their walls from FinishZone. Where the shape of the track matters, a SplineTrack is built from
 * the level's points inside a short-lived World.
 */
using System.Numerics;
using Engine;
using Engine.Splines;
using Tarnwick;

namespace Game.Tests.Data;

/// <summary>
/// The levels the game plays, loaded as the game finds them: the names from the level list, each file
/// through the level loader and the standard template catalog. These checks hold the set together:
/// what the levels show between them, how they are laid out, and how they rise in difficulty.
/// </summary>
public class ShippedLevelTests
{
    /// <summary>
    /// Used twice: as the least number of gunner levels, and as the least number of levels that
    /// come before the first dino level.
    /// </summary>
    private const int MinimumLevelCount = 8;
    /// <summary>
    /// Measured along the track between objects sharing a lane, and also from the finish line to
    /// the first wall of its zone.
    /// </summary>
    private const float MinimumGap = 6f;
    /// <summary>
    /// Half of this, 10 units, is also the least distance of a boss beyond the finish line.
    /// </summary>
    private const float ClearBeforeFinish = 20f;

    // Walls enough to stop a squad of 256s (a 2^k loses a step at each wall and dies at the k-th), and
    // track enough past the last wall for the units that broke through to run on and drop off its end.
    private const int MinimumZoneRows = 8;
    /// <summary>
    /// The same margin is asked for behind each boss of a boss run.
    /// </summary>
    private const float TrackPastTheZone = 10f;

    // A unit whose world x reaches this drops off the track; the squad keeps its units within
    // LevelFootprint.TrackHalfWidth of the centre line, so the bends must keep the centre line near x = 0.
    private const float FallLine = 9.1f;

    /// <summary>
    /// The length limits apply to the first and last levels that end with the run, and are compared
    /// with the finish distance, not with the length of the track.
    /// </summary>
    private const float ShortestFirstLevel = 180f;
    private const float LongestFirstLevel = 220f;
    private const float ShortestLastLevel = 430f;

    private static readonly LevelTemplateCatalog Catalog = LevelTemplateCatalog.CreateStandard();
    private static readonly Lazy<IReadOnlyList<(string name, LevelFile level)>> Played = new(LoadPlayedLevels);

    /// <summary>The gunner levels of the list, in play order: the progression the checks below hold together.</summary>
    private static IReadOnlyList<(string name, LevelFile level)> Levels => Played.Value.Where(l => !l.level.isLevelDino).ToList();

    /// <summary>The dino levels of the list, in play order.</summary>
    private static IReadOnlyList<(string name, LevelFile level)> DinoLevels => Played.Value.Where(l => l.level.isLevelDino).ToList();

    /// <summary>Every level of the list.</summary>
    private static IReadOnlyList<(string name, LevelFile level)> Listed => Played.Value;

    // The levels that end with the run: the finish zone, the lengths and the toughness rise over these.
    private static IReadOnlyList<(string name, LevelFile level)> RunLevels => Levels.Where(l => l.level.finish.typeFinish == TypeFinish.Type1).ToList();

    // The objects of the runs up to the finish lines; the finish zones past them are checked on their own.
    private static IEnumerable<LevelObject> AllObjects => Levels.SelectMany(l => FinishZone.RunObjects(l.level));

    /// <summary>
    /// Runs once, through Played. If a level fails to load, Lazy keeps the exception and throws it
    /// again in each test that asks for the levels.
    /// </summary>
    private static IReadOnlyList<(string name, LevelFile level)> LoadPlayedLevels()
    {
        using var world = new World(new WorldSettings { logSink = null, assetsDirectory = ShippedAssets.Directory });
        // ToList loads the files at once. A deferred Select would reach for world.assets after the
        // world has been disposed.
        return LevelManager.Levels.Select(name => (name, LevelFileLoader.LoadAsset(world.assets, name, Catalog))).ToList();
    }

    [Fact]
    public void The_list_plays_gunner_levels_that_grow_longer_start_with_a_plain_finish_and_mix_in_boss_runs_early()
    {
        Assert.True(Levels.Count >= MinimumLevelCount, $"the level list names {Levels.Count} levels");
        // Fewer distinct names than levels means that a level is listed twice.
        Assert.Equal(Levels.Count, Levels.Select(l => l.name).Distinct(StringComparer.Ordinal).Count());
        Assert.All(Levels, l => Assert.False(l.level.isLevelDino, $"{l.name} is a dino level"));
        Assert.Equal(TypeFinish.Type1, Levels[0].level.finish.typeFinish);
        // Take counts gunner levels only, in play order, and simply yields fewer when the list is
        // shorter than twelve.
        Assert.True(Levels.Take(12).Count(l => l.level.finish.typeFinish == TypeFinish.Type2) >= 3, "fewer than three boss runs among the first twelve levels");
        Assert.True(Levels.Take(12).Count(l => l.level.finish.typeFinish == TypeFinish.Type3) >= 3, "fewer than three merge grids among the first twelve levels");
        Assert.True(Levels.Count(l => l.level.finish.typeFinish == TypeFinish.Type3) >= 4, "fewer than four merge-grid levels");
        Assert.Contains(Levels, l => l.level.finish.typeFinish == TypeFinish.Type3 && l.level.hardLevel);
        IReadOnlyList<(string name, LevelFile level)> runs = RunLevels;
        // Each run is compared with the previous level that ends with the run, skipping boss runs
        // and merge grids in between. Equal lengths are allowed.
        for (int i = 1; i < runs.Count; i++)
        {
            Assert.True(runs[i].level.finish.distance >= runs[i - 1].level.finish.distance,
                $"{runs[i].name} ({runs[i].level.finish.distance}) is shorter than {runs[i - 1].name} ({runs[i - 1].level.finish.distance})");
        }
        Assert.InRange(runs[0].level.finish.distance, ShortestFirstLevel, LongestFirstLevel);
        Assert.True(runs[^1].level.finish.distance >= ShortestLastLevel, $"the last level runs {runs[^1].level.finish.distance}");
    }

    [Fact]
    public void Every_level_file_is_in_the_list()
    {
        // Names are turned into paths so that they can be compared with the files found on disk.
        // The other direction is covered by loading, which fails for a listed name without a file.
        HashSet<string> listed = Listed.Select(l => ShippedAssets.LevelPath(l.name)).ToHashSet(StringComparer.Ordinal);

        Assert.All(ShippedAssets.LevelFiles(), file => Assert.Contains(file, listed));
    }

    [Fact]
    public void The_dino_levels_come_after_the_gunner_levels_with_dino_bases_pickups_and_enemies_and_a_plain_finish_ends_in_walls()
    {
        Assert.True(DinoLevels.Count >= 2, $"the level list names {DinoLevels.Count} dino levels");
        // The index counts from zero, so 8 means eight gunner levels come first; the message adds
        // one to give the place in the list.
        int firstDino = Listed.ToList().FindIndex(l => l.level.isLevelDino);
        Assert.True(firstDino >= MinimumLevelCount, $"the first dino level is number {firstDino + 1}");
        Assert.Contains(DinoLevels, l => l.level.hardLevel);
        foreach ((string name, LevelFile level) in DinoLevels)
        {
            // Taken up to the finish line only, so objects in the walls behind it cannot stand in
            // for ones missing from the run.
            IEnumerable<string> run = FinishZone.RunObjects(level).Select(o => o.template);
            Assert.Contains(LevelTemplateCatalog.DinoBase, run);
            Assert.Contains(LevelTemplateCatalog.DinoPickup, run);
            Assert.Contains(LevelTemplateCatalog.DinoEnemy, run);
            // The first dino base gives the gunner its mount: one that leaves a dinosaur comes before any enemy.
            LevelObject firstBase = level.objects.First(o => o.template == LevelTemplateCatalog.DinoBase && o.typeObtacles == ObstacleReward.Normal);
            // Strictly farther: an enemy level with the base fails too. The base is the first in
            // file order, not necessarily the nearest one.
            Assert.True(level.objects.Where(o => o.template == LevelTemplateCatalog.DinoEnemy).All(e => e.distance > firstBase.distance), name);
            if (level.finish.typeFinish == TypeFinish.Type1)
            {
                IReadOnlyList<LevelObject[]> rows = FinishZone.Rows(level);
                // One closed wall is enough here; the number of rows and their rising strength are
                // checked for gunner levels only.
                Assert.NotEmpty(rows);
                Assert.All(rows, row => AssertClosesTheTrack(row, $"{name}: the wall at {row[0].distance}"));
            }
        }
    }

    [Fact]
    public void Together_the_levels_show_every_gate_reward_gift_trap_object_and_sky()
    {
        // OfType drops the nulls of objects that have no gate type, and the other nullable fields
        // below are filtered in the same way.
        AssertCovers(Enum.GetValues<TypeGate>(), AllObjects.Select(o => o.typeGate).OfType<TypeGate>(), "gate type");
        // Rocks and bases are checked apart, so a reward that only bases show does not count as
        // shown by rocks.
        AssertCovers(Enum.GetValues<ObstacleReward>(), AllObjects.Where(o => o.template == LevelTemplateCatalog.Rock).Select(o => o.typeObtacles).OfType<ObstacleReward>(), "rock reward");
        AssertCovers(Enum.GetValues<ObstacleReward>(), AllObjects.Where(o => o.template == LevelTemplateCatalog.Base).Select(o => o.typeObtacles).OfType<ObstacleReward>(), "base reward");
        AssertCovers(Enum.GetValues<GiftReward>(), AllObjects.Select(o => o.typeGift).OfType<GiftReward>(), "gift kind");
        AssertCovers(Enum.GetValues<SkyBox>(), Levels.Select(l => l.level.skyBox), "sky box");
        // Written out by hand, so a new gunner template is demanded of the levels only once it is
        // added here. The dino templates are left out because AllObjects draws on gunner levels
        // alone.
        string[] gunnerTemplates =
        [
            LevelTemplateCatalog.Pickup, LevelTemplateCatalog.Gate, LevelTemplateCatalog.Rock, LevelTemplateCatalog.Base,
            LevelTemplateCatalog.MoneyBox, LevelTemplateCatalog.Gift, LevelTemplateCatalog.RotatingBar, LevelTemplateCatalog.Hammer,
            LevelTemplateCatalog.MovingTrap, LevelTemplateCatalog.Door, LevelTemplateCatalog.Key, LevelTemplateCatalog.Money,
            LevelTemplateCatalog.BoostJump,
        ];
        AssertCovers(gunnerTemplates, AllObjects.Select(o => o.template), "template");
        Assert.Contains(AllObjects, o => o.isMoving == true);
        Assert.True(AllObjects.Select(o => o.currentLevel).OfType<int>().Distinct().Count() >= 3, "pickups come in fewer than three numbers");
        Assert.All(Levels, l => Assert.Contains(FinishZone.RunObjects(l.level), o => o.template == LevelTemplateCatalog.Base));
    }

    [Fact]
    public void Objects_sharing_a_lane_keep_apart_and_the_run_up_to_the_finish_is_clear()
    {
        foreach ((string name, LevelFile level) in Listed)
        {
            // A door yields two strips, itself and its button. They are compared with each other
            // as well, so the button must be at least 6 units away from its door.
            LevelFootprint[] footprints = level.objects.SelectMany(LevelFootprint.Of).ToArray();
            foreach (LevelFootprint f in footprints.Where(f => f.distance <= level.finish.distance))
            {
                // With a finish at 200, the last object may stand at 180 at most. The walls beyond
                // the finish are filtered out above.
                Assert.True(f.distance <= level.finish.distance - ClearBeforeFinish, $"{name}: {f} is within {ClearBeforeFinish} of the finish at {level.finish.distance}");
            }
            for (int i = 0; i < footprints.Length; i++)
            {
                // Starting at i + 1 visits each pair once and never compares a strip with itself.
                for (int j = i + 1; j < footprints.Length; j++)
                {
                    LevelFootprint a = footprints[i], b = footprints[j];
                    // Both comparisons are strict, so a gap of exactly 6 passes. So do
                    // neighbouring bases in a wall: half widths of 1.25 each with centres 2.5
                    // apart touch but do not overlap.
                    bool tooClose = a.SharesLaneWith(b) && MathF.Abs(a.distance - b.distance) < MinimumGap;
                    Assert.False(tooClose, $"{name}: {a} and {b} share a lane less than {MinimumGap} apart");
                }
            }
        }
    }

    [Fact]
    public void A_rock_rolls_down_a_clear_lane()
    {
        foreach ((string name, LevelFile level) in Listed)
        {
            LevelFootprint[] footprints = level.objects.SelectMany(LevelFootprint.Of).ToArray();
            foreach (LevelObject rock in level.objects.Where(o => o.template == LevelTemplateCatalog.Rock))
            {
                LevelFootprint rolling = LevelFootprint.Of(rock).Single();
                // A rock at 30 with a startRunDistance of 25 needs its lane clear from 5 up to 30.
                // A rock without the value makes this line throw, which also fails the test.
                float start = rock.distance - rock.startRunDistance!.Value;
                // The rock's own strip is left out by index. A door or a sliding object takes the
                // whole width and so blocks the lane at any offset.
                LevelFootprint[] inTheWay = footprints
                    .Where(f => f.index != rock.index && f.SharesLaneWith(rolling) && f.distance >= start && f.distance < rock.distance)
                    .ToArray();
                Assert.True(inTheWay.Length == 0, $"{name}: {rolling} rolls into {string.Join(", ", inTheWay)}");
            }
        }
    }

    [Fact]
    public void Standing_gates_pair_a_good_and_a_bad_one_side_by_side_and_a_sliding_gate_stands_alone()
    {
        foreach ((string name, LevelFile level) in Listed)
        {
            // Gates with isMoving absent or false both count as standing. Grouping needs exactly
            // equal distances: gates slightly out of line form two groups of one and fail the pair
            // check.
            foreach (IGrouping<float, LevelObject> row in level.objects.Where(o => o.template == LevelTemplateCatalog.Gate && o.isMoving != true).GroupBy(o => o.distance))
            {
                LevelObject[] pair = row.OrderBy(o => o.offset).ToArray();
                string where = FormattableString.Invariant($"{name}: the gates at {row.Key}");
                // Checked first, because the lines after it read both entries of the pair.
                Assert.True(pair.Length == 2, $"{where} are {pair.Length}, not a pair");
                Assert.True(pair[0].offset < 0f && pair[1].offset > 0f, $"{where} are not on both sides of the track");
                // Unequal answers mean that exactly one of the two looks good; two good or two bad
                // gates fail.
                Assert.True(LooksGood(pair[0].typeGate!.Value) != LooksGood(pair[1].typeGate!.Value), $"{where} are {pair[0].typeGate} and {pair[1].typeGate}");
            }
            // Only the zero offset is checked here. That nothing stands beside a sliding gate
            // follows from its full-width strip in the lane test.
            Assert.DoesNotContain(level.objects, o => o.template == LevelTemplateCatalog.Gate && o.isMoving == true && o.offset != 0f);
        }
    }

    [Fact]
    public void Objects_stand_on_the_track_and_its_bends_keep_the_squad_from_the_edge()
    {
        // Stays open for the whole loop, since each level adds a GameObject for its track.
        using var world = new World(new WorldSettings { logSink = null });
        foreach ((string name, LevelFile level) in Listed)
        {
            foreach (LevelFootprint f in level.objects.SelectMany(LevelFootprint.Of))
            {
                // A gate with a half width of 3 may sit at most 3.5 from the centre, while a door
                // at offset 0 fills the limit of 6.5 exactly.
                Assert.True(MathF.Abs(f.offset) + f.halfWidth <= LevelFootprint.TrackHalfWidth, $"{name}: {f} sticks out of the track");
            }
            SplineTrack track = new GameObject(name).AddComponent<SplineTrack>();
            track.SetPoints(level.track);
            // Samples the centre line once per unit of length, so a bend narrower than that could
            // fall between two samples.
            for (float d = 0f; d <= track.length; d += 1f)
            {
                Vector3 centre = track.EvaluatePosition(d);
                // With 6.5 of half width and a fall line at 9.1, the centre may stray less than
                // 2.6 from x = 0.
                Assert.True(MathF.Abs(centre.X) + LevelFootprint.TrackHalfWidth < FallLine, FormattableString.Invariant($"{name}: at {d} the track's centre is at x {centre.X:0.##}, so units at its edge fall off"));
            }
        }
    }

    [Fact]
    public void Later_levels_are_tougher_and_the_last_is_denser_and_more_dangerous_than_the_first()
    {
        IReadOnlyList<(string name, LevelFile level)> runs = RunLevels;
        // Takes the highest hp on the run, with 0 for objects that have none. The walls past the
        // finish are left out, as they have their own test.
        int[] toughest = runs.Select(l => FinishZone.RunObjects(l.level).Max(o => o.hp ?? 0)).ToArray();
        for (int i = 1; i < toughest.Length; i++)
        {
            Assert.True(toughest[i] >= toughest[i - 1], $"{runs[i].name}'s toughest object ({toughest[i]}) is weaker than {runs[i - 1].name}'s ({toughest[i - 1]})");
        }
        LevelFile first = runs[0].level, last = runs[^1].level;
        // The loop accepts equal neighbours, so levels that never got tougher would pass it; this
        // asks for a real rise from first to last.
        Assert.True(toughest[^1] > toughest[0]);
        Assert.True(Density(last) > Density(first), $"the last level has {Density(last):0.#} objects per 100 units, the first {Density(first):0.#}");
        Assert.True(Dangers(last) > Dangers(first), $"the last level has {Dangers(last)} down-gates and traps, the first {Dangers(first)}");
    }

    [Fact]
    public void Each_plain_finish_ends_in_a_finish_zone_of_ever_stronger_walls_of_bases_with_track_left_past_the_last()
    {
        // Carried from level to level. Starting at 0 lets the first level pass with any strength
        // that is not negative.
        int previousStrength = 0;
        // The runs that simply end; a boss run or a merge grid ends at its bosses instead.
        foreach ((string name, LevelFile level) in RunLevels)
        {
            IReadOnlyList<LevelObject[]> rows = FinishZone.Rows(level);
            Assert.True(rows.Count >= MinimumZoneRows, $"{name}: the finish zone has {rows.Count} rows");
            // Row 0 is the nearest wall, because Rows sorts by distance.
            Assert.True(rows[0][0].distance - level.finish.distance >= MinimumGap, $"{name}: the first wall stands right on the finish line");
            for (int r = 0; r < rows.Count; r++)
            {
                LevelObject[] row = rows[r];
                string where = FormattableString.Invariant($"{name}: the wall at {row[0].distance}");
                Assert.All(row, o => Assert.True(o.template == LevelTemplateCatalog.Base && o.typeObtacles == ObstacleReward.Goal, $"{where} holds objects[{o.index}] ({o.template})"));
                // With one strength across the row, its first base can stand for the whole wall in
                // the comparisons below.
                Assert.True(row.Select(o => o.hp).Distinct().Count() == 1, $"{where} has bases of different strength");
                AssertClosesTheTrack(row, where);
                if (r > 0)
                {
                    // Strictly stronger than the wall before. A missing hp also fails here, since
                    // comparing null gives false.
                    Assert.True(row[0].hp > rows[r - 1][0].hp, $"{where} is no stronger than the one before");
                }
            }
            Assert.True(TrackLength(level) - rows[^1][0].distance >= TrackPastTheZone,
                $"{name}: the track ends less than {TrackPastTheZone} past its last wall");
            // Only the first walls of neighbouring levels are compared, and they may be equal;
            // within a level the strength must rise at each wall.
            Assert.True(rows[0][0].hp >= previousStrength, $"{name}'s finish zone is weaker than the level before's");
            previousStrength = rows[0][0].hp!.Value;
        }
    }

    [Fact]
    public void Each_boss_run_puts_its_bosses_on_the_road_beyond_the_finish_apart_from_each_other_and_more_of_them_than_the_one_before()
    {
        // Starting at 0 makes the first boss run need at least one boss, and each later one needs
        // more than the run before it.
        int previousCount = 0;
        foreach ((string name, LevelFile level) in Levels.Where(l => l.level.finish.typeFinish == TypeFinish.Type2))
        {
            IReadOnlyList<BossPlacement> bosses = level.finish.bosses;
            foreach (BossPlacement boss in bosses)
            {
                string where = FormattableString.Invariant($"{name}: the boss at ({boss.position.X}, {boss.position.Z})");
                // Leaves one unit to the edge: 6.5 - 1 = 5.5 is the farthest a boss may stand from
                // the centre.
                Assert.True(MathF.Abs(boss.position.X) <= LevelFootprint.TrackHalfWidth - 1f, $"{where} stands off the road");
                Assert.True(boss.position.Z >= ClearBeforeFinish / 2f, $"{where} stands too near the squad to be shot before it strikes");
                // The boss's z counts from the finish line. With a finish at 200 and z = 12, the
                // track must be at least 200 + 12 + 10 = 222 long.
                Assert.True(level.finish.distance + boss.position.Z + TrackPastTheZone <= TrackLength(level), $"{where} stands past the track's end");
            }
            for (int i = 0; i < bosses.Count; i++)
            {
                for (int j = 0; j < i; j++)
                {
                    // Measured on the ground plane from x and z; a difference in height does not
                    // count as distance.
                    float apart = Vector2.Distance(new Vector2(bosses[i].position.X, bosses[i].position.Z), new Vector2(bosses[j].position.X, bosses[j].position.Z));
                    Assert.True(apart >= 2.5f, $"{name}: bosses {j} and {i} stand {apart:0.##} apart");
                }
            }
            // Their hit points follow the squad the road before them builds, so only the number of bosses must rise.
            Assert.True(bosses.Count > previousCount, $"{name} has {bosses.Count} bosses, no more than the boss run before");
            previousCount = bosses.Count;
        }
        // Without a boss run the loop body never runs and would pass unnoticed; the count still
        // being 0 gives that away.
        Assert.True(previousCount > 0, "no boss run in the list");
    }

    /// <summary>Neighbouring bases touch and the outer ones reach the track's edges, so no unit slips through.</summary>
    private static void AssertClosesTheTrack(LevelObject[] row, string where)
    {
        // Leaves room for rounded offsets in the level files, so walls need not meet to the last
        // digit.
        const float tolerance = 0.05f;
        float width = Tarnwick.Content.BaseTemplate.Size.X;
        // Relies on the row being sorted by offset, as Rows returns it, so that the first and last
        // entries are the outer bases. For a width of 2.5, the leftmost centre may lie at -5.25:
        // its edge then reaches -6.5.
        Assert.True(row[0].offset - width / 2f <= -LevelFootprint.TrackHalfWidth + tolerance, $"{where} leaves the left edge open");
        Assert.True(row[^1].offset + width / 2f >= LevelFootprint.TrackHalfWidth - tolerance, $"{where} leaves the right edge open");
        for (int i = 1; i < row.Length; i++)
        {
            // Centres one width apart touch; anything wider, beyond the tolerance, is a gap.
            // Overlap is not refused here.
            Assert.True(row[i].offset - row[i - 1].offset <= width + tolerance, $"{where} has a gap beside objects[{row[i].index}]");
        }
    }

    /// <summary>
    /// Measures the spline through the level's points, in a world of its own that is disposed once
    /// the length has been read.
    /// </summary>
    private static float TrackLength(LevelFile level)
    {
        using var world = new World(new WorldSettings { logSink = null });
        SplineTrack track = new GameObject("track").AddComponent<SplineTrack>();
        track.SetPoints(level.track);
        return track.length;
    }

    private static void AssertCovers<T>(IEnumerable<T> all, IEnumerable<T> used, string what)
    {
        HashSet<T> seen = used.ToHashSet();
        // Looks one way only: values that must be shown but are not. A used value that is absent
        // from the full set is ignored.
        T[] missing = all.Where(v => !seen.Contains(v)).ToArray();
        Assert.True(missing.Length == 0, $"no level shows the {what} {string.Join(", ", missing)}");
    }

    // The gate's up or down look, which is what the player reads.
    private static bool LooksGood(TypeGate type) => type is not (TypeGate.LvDiv2 or TypeGate.FireRateDown or TypeGate.MinusRange);

    /// <summary>
    /// Objects per 100 units of run, so levels of different length compare fairly: 30 objects
    /// before a finish at 200 give 15.
    /// </summary>
    private static float Density(LevelFile level) => FinishZone.RunObjects(level).Count() * 100f / level.finish.distance;

    /// <summary>
    /// An object counts once, either as a gate that looks bad or as one of the three traps. Objects
    /// without a gate type fail the first test and are judged by their template alone.
    /// </summary>
    private static int Dangers(LevelFile level) => FinishZone.RunObjects(level).Count(o =>
        (o.typeGate is { } gate && !LooksGood(gate))
        || o.template is LevelTemplateCatalog.Hammer or LevelTemplateCatalog.MovingTrap or LevelTemplateCatalog.RotatingBar);
}
