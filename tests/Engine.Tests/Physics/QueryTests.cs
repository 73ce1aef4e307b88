/*
 * Checks raycasts and box overlaps against scenes whose answers are known. Most tests place a few
 * boxes through the PhysicsScene builders and work out the expected hit by hand. The last one
 * fills a world with random boxes and compares each query with a plain loop over the list, using
 * ReferenceHits for rays and Touch for overlaps. Queries run both with and without a step before
 * them, since they must see the colliders as they stand at the time of the call.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Raycast_reports_the_nearest_box_it_enters_with_point_normal_and_distance()
    {
        using World world = TestWorld.Create();
        BoxCollider near = Cube("near", 0, 0, 5);
        BoxCollider far = Box("far", new Vector3(0, 0, 10), Vector3.One, layer: TestLayers.Obtacles);
        BoxCollider glass = Cube("glass", 0, 0, 2, trigger: true);
        Box("hidden", new Vector3(0, 0, 1), Vector3.One, layer: Layers.Ignore_Raycast);
        PhysicsWorld physics = world.physics;

        // The direction has length 3, yet the distance comes back as 4.5 world units, so it is not
        // scaled by that length. The near box is centred at 5 with side 1, so its front face lies
        // at 4.5.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out RaycastHit hit, 100f, triggers: QueryTriggerInteraction.Ignore));
        Assert.Same(near, hit.collider);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);

        // With no mask or trigger argument the ray meets the trigger box at 2, but still passes
        // the box at 1, whose layer is Ignore Raycast.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(glass, hit.collider);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, TestLayers.ObtaclesMask));
        Assert.Same(far, hit.collider);
        // This must miss for three separate reasons: the mask drops the box at 1, the trigger
        // setting drops the one at 2, and the near face at 4.5 lies beyond the limit of 4.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, PhysicsWorld.AllLayers & ~Layers.Ignore_RaycastMask, QueryTriggerInteraction.Ignore));

        // A ray that starts inside a box passes out of it; one from above comes down onto the top face.
        Assert.True(physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out hit, 100f, triggers: QueryTriggerInteraction.Ignore));
        // The origin is the centre of the near box, so that box is not reported and the next one
        // along the ray is.
        Assert.Same(far, hit.collider);
        Assert.True(physics.Raycast(new Vector3(0.2f, 9, 10), -Vector3.UnitY, out hit));
        Assert.Equal(Vector3.UnitY, hit.normal);
        // The ray starts at height 9 and the top face is at 0.5, which leaves 8.5.
        Assert.Equal(8.5f, hit.distance, 4);
        // A zero vector gives no direction to follow; the call reports no hit instead of throwing.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void Overlap_box_fills_lists_and_arrays_by_layer_and_trigger_flag()
    {
        using World world = TestWorld.Create();
        BoxCollider a = Box("a", new Vector3(0, 0, 0), Vector3.One, layer: TestLayers.Char);
        BoxCollider b = Box("b", new Vector3(1.4f, 0, 0), Vector3.One, trigger: true, layer: TestLayers.Char);
        Box("c", new Vector3(0, 0, 1.2f), Vector3.One, layer: TestLayers.Bullet);
        Cube("far", 50, 0, 0);
        var found = new List<Collider> { a };

        // The second vector is a half size, so the query spans x from 0 to 1. It touches a, which
        // ends at 0.5, and b, which starts at 0.9.
        Assert.Equal(2, Engine.Physics.Physics.OverlapBox(new Vector3(0.5f, 0, 0), new Vector3(0.5f), found, TestLayers.CharMask));
        Assert.Equal(new HashSet<Collider> { a, b }, found.ToHashSet());
        Assert.Equal(1, world.physics.OverlapBox(new Vector3(0.5f, 0, 0), new Vector3(0.5f), found, TestLayers.CharMask, QueryTriggerInteraction.Ignore));
        // The list held two colliders before this call, so a single entry shows that a query
        // replaces the contents and does not append.
        Assert.Same(a, Assert.Single(found));

        var two = new Collider[2];
        // Three boxes lie in range but the array has room for two, so the count stops at the
        // array's length. The overload that returns an array finds all three.
        Assert.Equal(2, world.physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(2f), two));
        Assert.Equal(3, world.physics.OverlapBox(Vector3.Zero, new Vector3(2f), Quaternion.Identity).Length);
    }

    [Fact]
    public void Rotated_overlap_box_tests_its_true_shape()
    {
        using World world = TestWorld.Create();
        BoxCollider aside = Cube("aside", 2.6f, 0, 0.3f, 0.4f);
        BoxCollider diagonal = Cube("diagonal", 1.5f, 0, 1.5f, 0.4f);
        // A long thin box turned 45 degrees about y: its axis-aligned box covers both cubes, its shape only the one on its diagonal.
        Quaternion turn = Quaternion.Euler(0, 45, 0);
        var found = new List<Collider>();

        world.physics.OverlapBox(Vector3.Zero, new Vector3(0.3f, 0.3f, 4f), turn, found);
        // The long axis points along x = z. The diagonal cube sits on it about 2.12 from the
        // centre, within the half length of 4. The other cube lies about 1.63 to the side, far
        // more than the 0.3 half width can reach.
        Assert.Same(diagonal, Assert.Single(found));
        world.physics.OverlapBox(Vector3.Zero, new Vector3(0.3f, 0.3f, 4f), Quaternion.Identity, found);
        // Without the turn the box covers x only from -0.3 to 0.3, and the cubes start at 1.3 and
        // 2.4.
        Assert.Empty(found);
        // With half sizes of 3 along both turned axes, the sideways offset of 1.63 now falls
        // inside.
        world.physics.OverlapBox(Vector3.Zero, new Vector3(3f, 0.3f, 3f), turn, found);
        Assert.Equal(new HashSet<Collider> { aside, diagonal }, found.ToHashSet());
    }

    [Fact]
    public void Queries_see_colliders_moved_added_or_disabled_since_the_last_step()
    {
        using World world = TestWorld.Create();
        PhysicsWorld physics = world.physics;
        BoxCollider box = Cube("box", 0, 0, 5);
        // No step runs in this test, so each answer shows what a query picks up by itself.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));

        box.transform.position = new Vector3(3, 0, 5);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.True(physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 10f));

        box.enabled = false;
        Assert.False(physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 10f));
        box.enabled = true;
        Assert.True(physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 10f));

        physics.autoSyncTransforms = false;
        box.transform.position = new Vector3(-3, 0, 5);
        // With automatic syncing off, the query still finds the box at its old place, x = 3, until
        // SyncTransforms is called.
        Assert.True(physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 10f));
        physics.SyncTransforms();
        Assert.True(physics.Raycast(new Vector3(-3, 0, 0), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void Queries_after_a_step_find_colliders_whose_layers_meet_nothing()
    {
        using World world = TestWorld.Create();
        PhysicsWorld physics = world.physics;
        // These two pairs leave the bullets with no layer in this scene they may touch. They must
        // still be found by queries, which go by mask and not by the matrix.
        physics.IgnoreLayerCollision(TestLayers.Bullet, TestLayers.Bullet);
        physics.IgnoreLayerCollision(TestLayers.Bullet, TestLayers.Char);
        // Small bullets fill the finest grid level by themselves; the big box sits on a coarser one.
        var bullets = new List<BoxCollider>();
        for (int i = 0; i < 20; i++)
        {
            bullets.Add(Box("bullet" + i, new Vector3(i * 0.5f, 0, 3), new Vector3(0.2f), trigger: true, layer: TestLayers.Bullet));
        }
        BoxCollider wall = Box("wall", new Vector3(0, 0, 20), new Vector3(30f, 4f, 1f), layer: TestLayers.Char);
        world.Step(world.clock.fixedDeltaTime);

        Assert.Equal(0, physics.contactCount);
        Assert.True(physics.Raycast(new Vector3(2f, 0, 0), Vector3.UnitZ, out RaycastHit hit, 100f));
        // Bullets stand 0.5 apart from x = 0, so the one at x = 2 has index 4.
        Assert.Same(bullets[4], hit.collider);
        var found = new List<Collider>();
        physics.OverlapBox(new Vector3(5f, 0, 3), new Vector3(1.1f, 1f, 1f), found);
        // The query spans x from 3.9 to 6.1. Indices 8 to 12, at 4.0 to 6.0, fall inside; 7 ends
        // at 3.6 and 13 starts at 6.4. GetRange takes a start and a count.
        Assert.Equal(bullets.GetRange(8, 5).ToHashSet<Collider>(), found.ToHashSet());
        // At x = -10 the ray passes left of the bullets but still meets the wall, which reaches
        // from -15 to 15.
        Assert.True(physics.Raycast(new Vector3(-10f, 0, 0), Vector3.UnitZ, out hit, 100f));
        Assert.Same(wall, hit.collider);
    }

    [Theory]
    [InlineData(11, 0f)]
    [InlineData(12, 0.25f)]
    [InlineData(13, 16f)]
    public void Raycasts_and_overlaps_match_brute_force_over_random_boxes(int seed, float cellSize)
    {
        using World world = TestWorld.Create(seed);
        // The cell size may change how colliders are sorted but must not change any answer, so
        // each case repeats the comparison with a different one.
        world.physics.cellSize = cellSize;
        var random = new Random(seed);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 400; i++)
        {
            // About one box in 40 is huge, 40 to 240 wide. The rest run from 0.1 to 6.1, and the
            // product of two random factors makes small ones more common, so very different sizes
            // share one scene.
            float size = random.Next(40) == 0 ? 40f + random.NextSingle() * 200f : 0.1f + random.NextSingle() * random.NextSingle() * 6f;
            var position = new Vector3(Spread(random, 30), Spread(random, 8), Spread(random, 30));
            boxes.Add(Box("b" + i, position, new Vector3(size, size * (0.3f + random.NextSingle()), size), trigger: random.Next(3) == 0, layer: random.Next(3)));
        }
        // The buffer has more room than the 400 boxes could fill, so a full array never cuts the
        // results short.
        var hits = new RaycastHit[512];
        for (int r = 0; r < 150; r++)
        {
            var origin = new Vector3(Spread(random, 60), Spread(random, 20), Spread(random, 60));
            Vector3 direction = Vector3.Normalize(new Vector3(Spread(random, 1), Spread(random, 1), Spread(random, 1)));
            float maxDistance = random.Next(2) == 0 ? float.PositiveInfinity : random.NextSingle() * 80f;
            // The mask 0b101 keeps layers 0 and 2 and drops 1; the boxes use just these three
            // layers.
            int mask = random.Next(2) == 0 ? PhysicsWorld.AllLayers : 0b101;

            List<(BoxCollider box, double distance)> expected = ReferenceHits(boxes, origin, direction, maxDistance, mask);
            bool any = world.physics.Raycast(origin, direction, out RaycastHit hit, maxDistance, mask);
            Assert.Equal(expected.Count > 0, any);
            if (any)
            {
                double nearest = expected.Min(e => e.distance);
                Assert.Equal(nearest, hit.distance, 3);
                // Two boxes may be entered at almost the same distance, so any box within 0.001 of
                // the nearest is accepted.
                Assert.Contains(expected, e => e.box == hit.collider && Math.Abs(e.distance - nearest) < 1e-3);
            }
            int count = world.physics.RaycastNonAlloc(origin, direction, hits, maxDistance, mask);
            // Sets are compared because the order of the hits is not part of this check.
            Assert.Equal(expected.Select(e => e.box).ToHashSet(), hits.Take(count).Select(h => (BoxCollider)h.collider).ToHashSet());

            var center = new Vector3(Spread(random, 40), Spread(random, 10), Spread(random, 40));
            var half = new Vector3(random.NextSingle() * 6f, random.NextSingle() * 6f, random.NextSingle() * 6f);
            // The same half vector goes to Bounds and to OverlapBox, so the comparison holds only
            // while both read it the same way.
            var query = new Bounds(center, half);
            var found = new List<Collider>();
            world.physics.OverlapBox(center, half, found, mask);
            Assert.Equal(boxes.Where(b => (mask & (1 << b.gameObject.layer)) != 0 && Touch(b.bounds, query)).ToHashSet(), found.Cast<BoxCollider>().ToHashSet());
        }
    }

    /// <summary>
    /// Maps a random value from 0 to 1 onto -half to half: 0.75 with a half of 30 gives 15.
    /// </summary>
    private static float Spread(Random random, float half) => (random.NextSingle() * 2f - 1f) * half;

    /// <summary>
    /// Two boxes touch when their ranges meet on all three axes. The comparisons include equality,
    /// so boxes that share only a face count.
    /// </summary>
    private static bool Touch(Bounds a, Bounds b) =>
        a.min.X <= b.max.X && b.min.X <= a.max.X &&
        a.min.Y <= b.max.Y && b.min.Y <= a.max.Y &&
        a.min.Z <= b.max.Z && b.min.Z <= a.max.Z;

    /// <summary>Slab test in doubles against every box: entry distances of boxes that do not hold the origin.</summary>
    private static List<(BoxCollider, double)> ReferenceHits(List<BoxCollider> boxes, Vector3 origin, Vector3 direction, float maxDistance, int mask)
    {
        var result = new List<(BoxCollider, double)>();
        foreach (BoxCollider box in boxes)
        {
            if ((mask & (1 << box.gameObject.layer)) == 0)
            {
                continue;
            }
            Bounds b = box.bounds;
            // The interval starts unbounded and each axis narrows it; the ray is inside the box
            // only where all three axes overlap.
            double enter = double.NegativeInfinity, exit = double.PositiveInfinity;
            bool miss = false;
            for (int axis = 0; axis < 3 && !miss; axis++)
            {
                double o = origin[axis], d = direction[axis], lo = b.min[axis], hi = b.max[axis];
                if (d == 0)
                {
                    // A ray parallel to this slab never crosses its planes, and dividing by zero
                    // would give infinities or NaN. It misses if it starts outside the slab;
                    // otherwise the axis sets no limit.
                    miss = o < lo || o > hi;
                    continue;
                }
                double t1 = (lo - o) / d, t2 = (hi - o) / d;
                // A negative direction reaches the high plane first, so the smaller of the two
                // values is the entry and the larger the exit.
                enter = Math.Max(enter, Math.Min(t1, t2));
                exit = Math.Min(exit, Math.Max(t1, t2));
            }
            // A negative entry means the origin is inside the box or already past it, and both are
            // left out.
            if (!miss && enter <= exit && enter >= 0 && enter <= maxDistance)
            {
                result.Add((box, enter));
            }
        }
        return result;
    }
}
