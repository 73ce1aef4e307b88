/*
 * Checks that physics steps, contact callbacks and the array-filling queries allocate no memory
 * once the world has warmed up. Small boxes move through a grid of obstacles while a Prober
 * queries the scene, and both report to one shared Counter. The world runs 120 steps unmeasured
 * and then 200 measured, and the counter must grow during the latter, which shows that the
 * measured steps had real work to do.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class AllocationTests
{
    private const int Period = 40;

    [Fact]
    public void Steady_state_steps_allocate_nothing()
    {
        using World world = TestWorld.Create();
        var counter = new Counter();
        for (int i = 0; i < 300; i++)
        {
            // Ten columns 1.5 apart and thirty rows 2 apart: i = 37 lands in column 7, row 3, at x
            // = 10.5 and z = 6.
            BoxCollider obstacle = PhysicsScene.Cube("rock" + i, (i % 10) * 1.5f, 0, (i / 10) * 2f, 1.2f);
            obstacle.gameObject.AddComponent<Target>().counter = counter;
            if (i % 50 == 0)
            {
                obstacle.gameObject.AddComponent<Rigidbody>().isKinematic = true;
            }
        }
        for (int i = 0; i < 300; i++)
        {
            // Every third bullet is solid and the others are triggers, so both kinds of callback
            // are exercised.
            BoxCollider bullet = PhysicsScene.Cube("bullet" + i, (i % 10) * 1.5f + 0.3f, 0, (i / 10) * 2f, 0.2f, trigger: i % 3 != 0);
            // Different phases spread the bullets over the cycle, so contacts begin and end
            // throughout it.
            bullet.gameObject.AddComponent<Mover>().phase = i;
            bullet.gameObject.AddComponent<Target>().counter = counter;
        }
        new GameObject("prober").AddComponent<Prober>().counter = counter;

        // Bullets move through a cycle of Period steps, so after a few cycles every pool and table has reached its size.
        world.StepFrames(Period * 3, world.clock.fixedDeltaTime);
        // The warm-up has already raised these counts, so only the growth from here on tells
        // anything.
        int entersBefore = counter.enters, exitsBefore = counter.exits, hitsBefore = counter.hits;
        long before = Allocations.Begin();
        world.StepFrames(Period * 5, world.clock.fixedDeltaTime);
        long allocated = Allocations.Since(before);

        // Checked after the allocation figure is taken, so the assertion's own cost isn't
        // included.
        Assert.True(counter.enters > entersBefore && counter.exits > exitsBefore && counter.hits > hitsBefore, "the measured steps must see contacts come and go");
        Assert.Equal(0, allocated);
    }

    private sealed class Counter
    {
        public int enters;
        public int stays;
        public int exits;
        public int hits;
    }

    private sealed class Target : Behaviour
    {
        public Counter? counter;

        protected internal override void OnTriggerEnter(Collider other) => counter!.enters++;
        protected internal override void OnTriggerStay(Collider other) => counter!.stays++;
        protected internal override void OnTriggerExit(Collider other) => counter!.exits++;
        protected internal override void OnCollisionEnter(Collision collision) => counter!.enters++;
        protected internal override void OnCollisionStay(Collision collision) => counter!.stays++;
        protected internal override void OnCollisionExit(Collision collision) => counter!.exits++;
    }

    /// <summary>Moves along z in a cycle of <see cref="Period"/> fixed steps.</summary>
    private sealed class Mover : Behaviour
    {
        public int phase;
        private Vector3 _start;

        protected internal override void Start() => _start = transform.position;

        protected internal override void FixedUpdate()
        {
            phase++;
            // The offset is taken from the start position, so nothing drifts. It grows to 39 ×
            // 0.25 = 9.75 and then jumps back to 0: phase 41 gives 0.25.
            transform.position = _start + new Vector3(0, 0, phase % Period * 0.25f);
        }
    }

    /// <summary>Runs the non-allocating queries every frame.</summary>
    private sealed class Prober : Behaviour
    {
        public Counter? counter;
        /// <summary>
        /// The result arrays are created once and reused by each query, which is what keeps the
        /// queries free of allocation.
        /// </summary>
        private readonly Collider[] _found = new Collider[64];
        private readonly RaycastHit[] _hits = new RaycastHit[64];

        protected internal override void Update()
        {
            PhysicsWorld physics = world.physics;
            // Both rays run along a line of bullets: x = 0.3 is column 0 and x = 4.8 is column 3,
            // each with the bullets' offset of 0.3.
            if (physics.Raycast(new Vector3(0.3f, 0, -5), Vector3.UnitZ, out RaycastHit hit, 100f))
            {
                counter!.hits += hit.collider is null ? 0 : 1;
            }
            counter!.hits += physics.RaycastNonAlloc(new Vector3(4.8f, 0, -5), Vector3.UnitZ, _hits, 100f) > 0 ? 1 : 0;
            counter.hits += physics.OverlapBoxNonAlloc(new Vector3(3, 0, 10), new Vector3(2, 1, 2), _found) > 0 ? 1 : 0;
        }
    }
}
