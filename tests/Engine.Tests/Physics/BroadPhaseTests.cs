/*
 * Builds a seeded random scene of boxes, disturbs it between steps and compares the contacts the
 * physics world reports with a set worked out independently. PairCounters add and subtract in one
 * dictionary that lives through all steps, so what remains there is the current contacts, while
 * BruteForce computes the same set afresh from the bounds. Describe turns both into sorted text
 * for comparison. All random choices come from one generator in a fixed order, so an added or
 * moved call changes everything built after it.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Contacts over random scenes must match a brute-force check of every pair, step after step.</summary>
public class BroadPhaseTests
{
    private const int ObjectCount = 300;

    /// <summary>
    /// A crowded scene packs the boxes into a few cells, most of them on layer 3 (which ignores itself, like
    /// bullets) among a few of the other layers, so the cells sort their members into layer groups.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, false, false, false)]
    [InlineData(2, 0f, true, false, false)]
    [InlineData(3, 0.3f, false, false, false)]
    [InlineData(4, 4f, true, false, false)]
    [InlineData(6, 0f, false, true, false)]
    [InlineData(7, 4f, false, true, false)]
    [InlineData(8, 4f, false, false, true)]
    [InlineData(9, 0f, true, false, true)]
    [InlineData(10, 2f, false, true, true)]
    public void Contacts_match_brute_force_over_random_moving_boxes(int seed, float cellSize, bool withGiant, bool flat, bool crowded)
    {
        using World world = TestWorld.Create(seed);
        // The cell size may affect speed but not results, so the cases vary it over the same
        // checks.
        world.physics.cellSize = cellSize;
        // BruteForce reads these rules back from the world, so both sides skip the same layer
        // pairs.
        world.physics.IgnoreLayerCollision(1, 2);
        world.physics.IgnoreLayerCollision(3, 3);
        var random = new Random(seed);
        // The value is a count because an object with two boxes can touch the same other collider
        // twice.
        var heard = new Dictionary<(GameObject, Collider), int>();
        var objects = new List<GameObject>();
        for (int i = 0; i < ObjectCount; i++)
        {
            objects.Add(MakeObject(random, i, heard, flat, crowded));
        }
        if (withGiant)
        {
            // Too big for even the coarsest grid level: they are tested against everything.
            for (int g = 0; g < 2; g++)
            {
                // The two are 1e7 wide and only 1e6 apart, so they overlap each other as well as
                // the whole scene. One is a trigger and the other is solid.
                BoxCollider giant = PhysicsScene.Box("giant" + g, new Vector3(g * 1e6f, 0, 0), new Vector3(1e7f), trigger: g == 0);
                giant.gameObject.AddComponent<PairCounter>().heard = heard;
                // Giants join the list, so they can be moved, resized or switched off like the
                // rest.
                objects.Add(giant.gameObject);
            }
        }

        for (int step = 0; step < 6; step++)
        {
            // The first step checks the scene as built; the five after it check updates to
            // existing contacts.
            if (step > 0)
            {
                Disturb(random, objects, heard, flat, crowded);
            }
            world.Step(world.clock.fixedDeltaTime);
            Dictionary<(GameObject, Collider), int> expected = BruteForce(world, objects, out int pairs);
            // A compact track-like scene keeps its cells in a dense array; the others use the hash.
            Assert.Equal(flat && !withGiant, world.physics.denseCells);
            // A pair of colliders counts once here, though both objects hear about it.
            Assert.Equal(pairs, world.physics.lastStepPairCount);
            Assert.Equal(pairs, world.physics.contactCount);
            Assert.Equal(Describe(expected), Describe(heard));
        }
    }

    private static GameObject MakeObject(Random random, int index, Dictionary<(GameObject, Collider), int> heard, bool flat, bool crowded)
    {
        // When crowded, three in four go straight to layer 3 and the rest draw from all four
        // layers, so about 13 in 16 end up there.
        var go = new GameObject("o" + index) { layer = crowded && random.Next(4) != 0 ? 3 : random.Next(4) };
        go.transform.position = RandomPosition(random, flat, crowded);
        // The turns make the world bounds larger than the box sizes, so bounds have to follow
        // rotation.
        go.transform.rotation = Quaternion.Euler(random.Next(4) * 30, random.Next(4) * 45, 0);
        AddBox(random, go, flat);
        // A second box on the same object may overlap the first, and such a pair must not be
        // reported.
        if (random.Next(8) == 0)
        {
            AddBox(random, go, flat);
        }
        // A child has its own layer and counter, and a stretched, offset box that must follow its
        // parent. Being another object, it can be in contact with its parent.
        if (random.Next(6) == 0)
        {
            var child = new GameObject("c" + index) { layer = random.Next(4) };
            child.transform.SetParent(go.transform, false);
            child.transform.localPosition = new Vector3(1, 0, 0);
            child.transform.localScale = new Vector3(2, 0.5f, 1);
            AddBox(random, child, flat);
            child.AddComponent<PairCounter>().heard = heard;
        }
        go.AddComponent<PairCounter>().heard = heard;
        return go;
    }

    private static void AddBox(Random random, GameObject go, bool flat)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = random.Next(2) == 0;
        box.size = RandomSize(random, flat);
        box.center = new Vector3((float)random.NextDouble() - 0.5f, 0, 0);
    }

    /// <summary>A clustered 3D scatter, or for a flat scene a strip 12 wide and 80 long on the ground (8 long when crowded).</summary>
    private static Vector3 RandomPosition(Random random, bool flat, bool crowded)
    {
        if (flat)
        {
            return new Vector3(Coordinate(random, 6f), 0.5f, Coordinate(random, crowded ? 4f : 40f));
        }
        if (crowded)
        {
            return new Vector3(Coordinate(random, 5f), Coordinate(random, 2f), Coordinate(random, 5f));
        }
        // Half the objects fall within 10 of the centre and half within 40, which gives both dense
        // and sparse regions. Heights are flattened to 0.3 of that.
        float spread = random.Next(2) == 0 ? 10f : 40f;
        return new Vector3(Coordinate(random, spread), Coordinate(random, spread) * 0.3f, Coordinate(random, spread));
    }

    /// <summary>
    /// Maps a random number from 0 to 1 onto -spread to spread: 0.75 with a spread of 10 gives 5.
    /// </summary>
    private static float Coordinate(Random random, float spread) => (float)(random.NextDouble() * 2 - 1) * spread;

    private static Vector3 RandomSize(Random random, bool flat)
    {
        // About one box in 30 is very large: 10 in a flat scene, otherwise 60 to 360. The others
        // range from 0.05 to 8, evenly by ratio and not by difference: a draw of 0.5 gives √160 ×
        // 0.05, about 0.63. Thus tiny and large boxes both turn up often.
        double scale = random.Next(30) == 0 ? (flat ? 10 : 60 + random.NextDouble() * 300) : Math.Exp(random.NextDouble() * Math.Log(160)) * 0.05;
        return new Vector3((float)(scale * (0.5 + random.NextDouble())), (float)(scale * (0.5 + random.NextDouble())), (float)scale);
    }

    /// <summary>Moves, resizes, disables, deactivates and relayers some objects between steps.</summary>
    private static void Disturb(Random random, List<GameObject> objects, Dictionary<(GameObject, Collider), int> heard, bool flat, bool crowded)
    {
        foreach (GameObject go in objects)
        {
            // Draws of 8 and 9 match no case, so about two objects in ten stay as they are and
            // their contacts must persist.
            switch (random.Next(10))
            {
                case 0 or 1 or 2:
                    go.transform.position += new Vector3(Coordinate(random, 1.5f), 0, Coordinate(random, 1.5f));
                    break;
                case 3:
                    go.transform.position = RandomPosition(random, flat, crowded);
                    break;
                case 4:
                    // Only one box is resized, even where the object has two.
                    go.GetComponent<BoxCollider>()!.size = RandomSize(random, flat);
                    break;
                case 5:
                    BoxCollider box = go.GetComponent<BoxCollider>()!;
                    // Toggled, so a later step can bring the box back and its contacts must be
                    // entered again.
                    box.enabled = !box.enabled;
                    break;
                case 6:
                    go.SetActive(!go.activeSelf);
                    if (!go.activeSelf)
                    {
                        // An inactive object hears no exits of its own.
                        ForgetHeardBy(go, heard);
                    }
                    break;
                case 7:
                    // Contacts can begin or end through a layer change alone, without movement. A
                    // child keeps its own layer.
                    go.layer = random.Next(4);
                    break;
            }
        }
    }

    /// <summary>
    /// Drops what the object and its children have heard. Entries that other objects hold about its
    /// colliders stay, since those receivers must still be told of the exit.
    /// </summary>
    private static void ForgetHeardBy(GameObject go, Dictionary<(GameObject, Collider), int> heard)
    {
        // Runs over a copy of the keys because entries are removed inside the loop.
        foreach ((GameObject, Collider) key in heard.Keys.ToList())
        {
            if (key.Item1 == go || key.Item1.transform.IsChildOf(go.transform))
            {
                heard.Remove(key);
            }
        }
    }

    private static Dictionary<(GameObject, Collider), int> BruteForce(World world, List<GameObject> objects, out int pairs)
    {
        var colliders = new List<Collider>();
        foreach (GameObject go in objects)
        {
            colliders.AddRange(go.GetComponentsInChildren<Collider>());
        }
        // A disabled box, or one on an inactive object or under an inactive parent, takes part in
        // no contact.
        colliders.RemoveAll(c => !c.isActiveAndEnabled);
        var expected = new Dictionary<(GameObject, Collider), int>();
        pairs = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never pairs a collider with itself.
            for (int j = i + 1; j < colliders.Count; j++)
            {
                Collider a = colliders[i], b = colliders[j];
                if (a.gameObject == b.gameObject || world.physics.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer) || !Touch(a.bounds, b.bounds))
                {
                    continue;
                }
                pairs++;
                // One pair gives two entries, since each object hears the other's collider.
                Count(expected, (a.gameObject, b));
                Count(expected, (b.gameObject, a));
            }
        }
        return expected;
    }

    /// <summary>
    /// Boxes touch when their ranges meet on all three axes. The comparison is inclusive, so 0 to 1
    /// and 1 to 2 touch, while 0 to 1 and 1.1 to 2 don't.
    /// </summary>
    private static bool Touch(Bounds a, Bounds b) =>
        a.min.X <= b.max.X && b.min.X <= a.max.X &&
        a.min.Y <= b.max.Y && b.min.Y <= a.max.Y &&
        a.min.Z <= b.max.Z && b.min.Z <= a.max.Z;

    private static void Count(Dictionary<(GameObject, Collider), int> counts, (GameObject, Collider) key) =>
        counts[key] = counts.GetValueOrDefault(key) + 1;

    private static List<string> Describe(Dictionary<(GameObject, Collider), int> counts)
    {
        var lines = new List<string>();
        foreach (KeyValuePair<(GameObject, Collider), int> entry in counts)
        {
            if (entry.Value != 0)
            {
                // The hash code tells apart two boxes on one object, which share a name. It is
                // stable within a run, which is enough for comparing two lists.
                lines.Add($"{entry.Key.Item1.name}>{entry.Key.Item2.gameObject.name}#{entry.Key.Item2.GetHashCode()}x{entry.Value}");
            }
        }
        // Dictionary order carries no meaning, so the lines are sorted before they are compared.
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>Counts, per receiving object and other collider, the contacts entered and not yet exited.</summary>
    private sealed class PairCounter : Behaviour
    {
        /// <summary>
        /// Every counter in a test shares this dictionary, and it must be set before the first
        /// contact arrives.
        /// </summary>
        public Dictionary<(GameObject, Collider), int>? heard;

        protected internal override void OnTriggerEnter(Collider other) => Change(other, 1);
        protected internal override void OnTriggerExit(Collider other) => Change(other, -1);
        protected internal override void OnCollisionEnter(Collision collision) => Change(collision.collider, 1);
        protected internal override void OnCollisionExit(Collision collision) => Change(collision.collider, -1);

        private void Change(Collider other, int delta)
        {
            Dictionary<(GameObject, Collider), int> map = heard!;
            (GameObject, Collider) key = (gameObject, other);
            int value = map.GetValueOrDefault(key) + delta;
            // Removing entries at zero leaves only current contacts. An exit without an enter
            // would leave -1, which Describe prints, so the comparison fails.
            if (value == 0)
            {
                map.Remove(key);
            }
            else
            {
                map[key] = value;
            }
        }
    }
}
