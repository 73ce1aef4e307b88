/*
 * Pins down which contact callbacks colliders receive, in what order and on which step. Tests
 * place overlapping boxes with Cube and Box, attach recorders that add lines such as
 * "gate.TriggerEnter(unit)" to a shared list, and compare the lines that StepOnce returns for each
 * step. A pair enters on the first step that finds it touching, stays on later ones and exits on
 * the step after it parts. Changes made between steps, or inside a callback, therefore show in the
 * next step's lines.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Trigger_moving_through_a_box_enters_stays_and_exits_once_each()
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        BoxCollider wall = Cube("wall", 0, 0, 5);
        BoxCollider bullet = Cube("bullet", 0, 0, 0, 0.2f, trigger: true);
        wall.Record(log);
        bullet.Record(log);

        var perStep = new List<List<string>>();
        // The wall spans 4.5 to 5.5 and the bullet reaches 0.1 to each side. At 4.7 it is already
        // inside, at 5 and 5.3 it still is, and at 6 it has left, which gives one enter, two stays
        // and one exit.
        foreach (float z in new[] { 0f, 4.7f, 5f, 5.3f, 6f, 7f })
        {
            bullet.transform.position = new Vector3(0, 0, z);
            perStep.Add(world.StepOnce(log));
        }

        Assert.Empty(perStep[0]);
        // One trigger in the pair is enough for both sides to get trigger callbacks, the solid
        // wall included.
        Assert.Equal(["wall.TriggerEnter(bullet)", "bullet.TriggerEnter(wall)"], perStep[1]);
        Assert.Equal(["wall.TriggerStay(bullet)", "bullet.TriggerStay(wall)"], perStep[2]);
        Assert.Equal(perStep[2], perStep[3]);
        Assert.Equal(["wall.TriggerExit(bullet)", "bullet.TriggerExit(wall)"], perStep[4]);
        Assert.Empty(perStep[5]);
        // A finished contact must also be dropped from the count, not just stop reporting.
        Assert.Equal(0, world.physics.contactCount);
    }

    [Fact]
    public void Two_solid_boxes_raise_collision_callbacks_naming_the_other_side()
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        BoxCollider unit = Cube("unit", 0, 0, 0);
        BoxCollider rock = Cube("rock", 0.5f, 0, 0);
        rock.tag = "Rock";
        unit.Record(log);
        rock.Record(log);
        string? seenTag = null;
        // Reads the tag through the collision itself, which shows that its collider is the other
        // side and not the receiver.
        unit.gameObject.AddComponent<TagReader>().read = c => seenTag = c.gameObject.tag;

        Assert.Equal(["unit.CollisionEnter(rock)", "rock.CollisionEnter(unit)"], world.StepOnce(log));
        Assert.Equal("Rock", seenTag);
        // Nothing has moved since the last step, so the same pair now reports a stay.
        Assert.Equal(["unit.CollisionStay(rock)", "rock.CollisionStay(unit)"], world.StepOnce(log));

        rock.transform.position = new Vector3(3, 0, 0);
        Assert.Equal(["unit.CollisionExit(rock)", "rock.CollisionExit(unit)"], world.StepOnce(log));
    }

    [Fact]
    public void Switching_a_trigger_flag_ends_one_kind_of_contact_and_begins_the_other()
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        BoxCollider gate = Cube("gate", 0, 0, 0);
        BoxCollider unit = Cube("unit", 0, 0, 0.5f);
        gate.Record(log);
        world.StepOnce(log);

        // The boxes overlap throughout, so only the kind of contact changes. The old kind must end
        // before the new one begins, both within one step.
        gate.isTrigger = true;
        Assert.Equal(["gate.CollisionExit(unit)", "gate.TriggerEnter(unit)"], world.StepOnce(log));
    }

    [Fact]
    public void Layer_matrix_ignores_a_pair_of_layers_and_follows_later_changes()
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        BoxCollider bullet = Box("bullet", Vector3.Zero, Vector3.One, trigger: true, layer: TestLayers.Bullet);
        BoxCollider rock = Box("rock", Vector3.Zero, Vector3.One, layer: TestLayers.Obtacles);
        // Reaches from 0.4 to 1.4 and so overlaps the bullet, which ends at 0.5. Its layer is
        // never ignored, which makes it the control for the rock.
        Box("unit", new Vector3(0, 0, 0.9f), Vector3.One, layer: TestLayers.Char);
        bullet.Record(log);
        // Set with the layers in one order and queried in the other, since the rule holds for the
        // pair whichever comes first.
        Engine.Physics.Physics.IgnoreLayerCollision(TestLayers.Obtacles, TestLayers.Bullet);
        Assert.True(world.physics.GetIgnoreLayerCollision(TestLayers.Bullet, TestLayers.Obtacles));
        Assert.False(world.physics.GetIgnoreLayerCollision(TestLayers.Bullet, TestLayers.Char));

        Assert.Equal(["bullet.TriggerEnter(unit)"], world.StepOnce(log));

        world.physics.IgnoreLayerCollision(TestLayers.Bullet, TestLayers.Obtacles, false);
        // The rock has overlapped the bullet all along but enters only now, while the unit carries
        // on with a stay. Sorting keeps the check free of the order between pairs.
        Assert.Equal(["bullet.TriggerEnter(rock)", "bullet.TriggerStay(unit)"], Sorted(world.StepOnce(log)));

        // Moving an object to an ignored layer ends its contacts.
        world.physics.IgnoreLayerCollision(TestLayers.Bullet, TestLayers.Road);
        // The rock does not move; the change of layer alone has to end a contact that already
        // exists.
        rock.gameObject.layer = TestLayers.Road;
        Assert.Equal(["bullet.TriggerExit(rock)", "bullet.TriggerStay(unit)"], Sorted(world.StepOnce(log)));
    }

    [Fact]
    public void Disabled_behaviour_still_receives_contacts_while_its_object_is_active()
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        BoxCollider slot = Cube("slot", 0, 0, 0, trigger: true);
        ContactRecorder recorder = slot.Record(log);
        // Turns off the recorder only. Its object and collider stay active, and that is what
        // decides whether contacts are delivered.
        recorder.enabled = false;
        Cube("gun", 0, 0, 0);

        Assert.Equal(["slot.TriggerEnter(gun)"], world.StepOnce(log));
        Assert.Equal(["slot.TriggerStay(gun)"], world.StepOnce(log));
    }

    [Fact]
    public void Colliders_on_one_object_never_touch_each_other()
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        BoxCollider first = Cube("unit", 0, 0, 0);
        // A trigger in the same place as a solid box would normally raise callbacks; sharing an
        // object rules the pair out. The zero count below shows that it is not even kept as a
        // silent contact.
        first.gameObject.AddComponent<BoxCollider>().isTrigger = true;
        first.Record(log);

        Assert.Empty(world.StepOnce(log));
        Assert.Equal(0, world.physics.contactCount);
    }

    [Fact]
    public void A_collider_placed_at_nan_touches_nothing_and_breaks_nothing()
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        Cube("gate", 0, 0, 0, trigger: true).Record(log);
        Cube("unit", 0, 0, 0.5f);
        // Every ordered comparison with NaN is false, so an overlap test that only looks for a gap
        // would find this box touching everything.
        Cube("lost", float.NaN, 0, 0).Record(log);

        Assert.Equal(["gate.TriggerEnter(unit)"], world.StepOnce(log));
        // The ray may hit another box or nothing; the test fails only if it hits the lost one. The
        // hit is read only after Raycast returns true.
        Assert.False(world.physics.Raycast(new Vector3(0, 5, 0.2f), -Vector3.UnitY, out RaycastHit hit, 10f) && hit.collider.name == "lost");
    }

    /// <summary>
    /// The flag follows the unit's object: with only the collider gone the object is still active
    /// and hears its own exit, but an inactive or destroyed object hears nothing. The gate hears
    /// the exit in every case.
    /// </summary>
    [Theory]
    [InlineData("disable collider", true)]
    [InlineData("deactivate object", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("destroy object", false)]
    [InlineData("destroy collider", true)]
    public void Leaving_the_world_raises_exit_on_the_next_step(string how, bool leaverHearsExit)
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        BoxCollider gate = Cube("gate", 0, 0, 0, trigger: true);
        BoxCollider unit = Cube("unit", 0, 0, 0.5f);
        var squad = new GameObject("squad");
        unit.transform.SetParent(squad.transform);
        gate.Record(log);
        unit.Record(log);
        // Starts the contact; without this step there would be nothing to exit from.
        world.StepOnce(log);

        switch (how)
        {
            case "disable collider":
                unit.enabled = false;
                break;
            case "deactivate object":
                unit.gameObject.SetActive(false);
                break;
            case "deactivate parent":
                squad.SetActive(false);
                break;
            case "destroy object":
                EngineObject.Destroy(unit.gameObject);
                break;
            case "destroy collider":
                EngineObject.Destroy(unit);
                break;
        }

        List<string> expected = leaverHearsExit ? ["gate.TriggerExit(unit)", "unit.TriggerExit(gate)"] : ["gate.TriggerExit(unit)"];
        Assert.Equal(expected, world.StepOnce(log));
        // The exit comes once, and no trace of the pair is left for later steps.
        Assert.Empty(world.StepOnce(log));
        Assert.Equal(0, world.physics.contactCount);
    }

    [Fact]
    public void Collider_enabled_again_enters_again()
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        BoxCollider gate = Cube("gate", 0, 0, 0, trigger: true);
        BoxCollider unit = Cube("unit", 0, 0, 0.5f);
        gate.Record(log);
        world.StepOnce(log);

        // No step runs while the collider is off, yet enabling it counts as a new arrival: the old
        // contact exits and a fresh one enters in the same step.
        unit.enabled = false;
        unit.enabled = true;
        Assert.Equal(["gate.TriggerExit(unit)", "gate.TriggerEnter(unit)"], world.StepOnce(log));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_callback_that_removes_the_other_side_stops_its_remaining_callbacks(bool destroy)
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        BoxCollider first = Cube("first", 0, 0, 0, trigger: true);
        BoxCollider second = Cube("second", 0, 0, 1.01f, trigger: true);
        // Spans 0.35 to 0.55 and so touches both targets, the first ending at 0.5 and the second
        // starting at 0.51. The gap of 0.01 keeps the targets from touching each other.
        BoxCollider bullet = Cube("bullet", 0, 0, 0.45f, 0.2f);
        foreach (BoxCollider target in new[] { first, second })
        {
            // Only the first of the two recorders on each target removes the bullet. The second is
            // there to show that callbacks still due for the same contact are dropped.
            target.Record(log).onEnter = (_, other) =>
            {
                if (destroy)
                {
                    EngineObject.Destroy(other.gameObject);
                }
                else
                {
                    other.gameObject.SetActive(false);
                }
            };
            target.Record(log);
        }
        bullet.Record(log);

        // Whichever target hears first takes the bullet; its second recorder, the bullet and the other target hear nothing.
        List<string> hit = world.StepOnce(log);
        // Either target may be served first, so the test accepts both and remembers which one it
        // was. Assert.Single already fails if a second callback got through.
        string taker = Assert.Single(hit) switch
        {
            "first.TriggerEnter(bullet)" => "first",
            "second.TriggerEnter(bullet)" => "second",
            var other => throw new Xunit.Sdk.XunitException($"unexpected {other}"),
        };
        // Both recorders on the taker hear the exit, although only one of them heard the enter.
        // The other target never began its contact, so it has nothing to end.
        Assert.Equal([taker + ".TriggerExit(bullet)", taker + ".TriggerExit(bullet)"], world.StepOnce(log));
        Assert.Empty(world.StepOnce(log));
        Assert.Equal(0, world.physics.contactCount);
    }

    [Fact]
    public void Callbacks_that_add_and_remove_colliders_take_effect_from_the_next_step()
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        BoxCollider spawner = Cube("spawner", 0, 0, 0, trigger: true);
        // Spans -0.1 to 0.9, and the probe below spans -0.9 to 0.1, so both overlap the spawner
        // from the first step.
        BoxCollider victim = Cube("victim", 0, 0, 0.4f);
        BoxCollider probe = Cube("probe", 0, 0, -0.4f);
        spawner.Record(log).onEnter = (_, other) =>
        {
            // Without this test the spawner would react to each new cube as well and go on adding
            // more. The probe enters once, so the block runs once.
            if (other == probe)
            {
                for (int i = 0; i < 20; i++)
                {
                    Cube("new" + i, 0, 0, 0, 0.1f).Record(log);
                }
                victim.enabled = false;
                // Added and destroyed within the same callback, to show that such a short-lived
                // collider does not upset the delivery in progress.
                EngineObject.Destroy(spawner.gameObject.AddComponent<BoxCollider>());
            }
        };

        List<string> first = world.StepOnce(log);
        Assert.Contains("spawner.TriggerEnter(probe)", first);
        Assert.DoesNotContain(first, e => e.Contains("new", StringComparison.Ordinal));

        List<string> second = world.StepOnce(log);
        // The new cubes are solid and overlap one another too, so the list also holds collision
        // lines. Counting by prefix and by suffix picks out the twenty pairs with the spawner,
        // heard from each side.
        Assert.Equal(20, second.Count(e => e.StartsWith("spawner.TriggerEnter(new", StringComparison.Ordinal)));
        Assert.Equal(20, second.Count(e => e.EndsWith(".TriggerEnter(spawner)", StringComparison.Ordinal)));
        Assert.Contains("spawner.TriggerStay(probe)", second);
        // The victim left while the step was delivering: an exit only if its enter had been heard.
        Assert.Equal(first.Contains("spawner.TriggerEnter(victim)"), second.Contains("spawner.TriggerExit(victim)"));
        Assert.DoesNotContain("spawner.TriggerStay(victim)", second);
    }

    [Fact]
    public void Contacts_run_after_each_fixed_update_and_only_while_simulating()
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        BoxCollider gate = Cube("gate", 0, 0, 0, trigger: true);
        Cube("unit", 0, 0, 0.5f);
        gate.Record(log);
        gate.gameObject.AddComponent<PhaseLogger>().log = log;

        // 0.061 s holds three fixed steps of 0.02 s, and the extra 0.001 s keeps rounding from
        // losing the third. Contacts follow each fixed update, and Update comes last.
        world.Step(0.061f);
        Assert.Equal(
            ["FixedUpdate", "gate.TriggerEnter(unit)", "FixedUpdate", "gate.TriggerStay(unit)", "FixedUpdate", "gate.TriggerStay(unit)", "Update"],
            log);

        // With time stopped no fixed step runs, so even a lasting contact reports no stay, while
        // Update still runs once.
        world.clock.timeScale = 0f;
        log.Clear();
        world.Step(0.1f);
        Assert.Equal(["Update"], log);

        world.clock.timeScale = 1f;
        // Fixed updates go on as before, but contacts now wait for an explicit call to Simulate.
        Engine.Physics.Physics.autoSimulation = false;
        log.Clear();
        world.Step(0.04f);
        Assert.Equal(["FixedUpdate", "FixedUpdate", "Update"], log);

        log.Clear();
        Engine.Physics.Physics.Simulate(0.02f);
        // The contact was remembered while simulation was off, so it goes on with a stay instead
        // of entering again.
        Assert.Equal(["gate.TriggerStay(unit)"], log);
    }

    [Fact]
    public void Contact_reaches_the_rigid_body_on_a_parent_object()
    {
        using World world = TestWorld.Create();
        var log = new List<string>();
        var runner = new GameObject("runner");
        // The body and the recorder sit on the parent, which has no collider of its own, so
        // whatever is recorded must have come up from the children.
        runner.AddComponent<Rigidbody>().isKinematic = true;
        runner.AddComponent<ContactRecorder>().log = log;
        BoxCollider body = Cube("body", 0, 0, 0);
        body.transform.SetParent(runner.transform);
        BoxCollider gun = Cube("gun", 0, 0, 0.2f);
        gun.transform.SetParent(runner.transform);
        Cube("coin", 0, 0, 0.1f, trigger: true);

        // The two children share the body, so they do not touch each other; each reports the coin to the runner.
        Assert.Equal(["runner.TriggerEnter(coin)", "runner.TriggerEnter(coin)"], world.StepOnce(log));
        // Contacts are counted by pair of colliders, not by body: body with coin and gun with coin
        // make two, and the runner hears both.
        Assert.Equal(2, world.physics.contactCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run_in_a_forgiving_world()
    {
        using var world = new World(new WorldSettings { rethrowCallbackExceptions = false, logSink = null });
        var log = new List<string>();
        BoxCollider gate = Cube("gate", 0, 0, 0, trigger: true);
        // The recorder writes its line before it calls onEnter, so the gate's entry appears in the
        // list even though the callback then throws.
        gate.Record(log).onEnter = (_, _) => throw new InvalidOperationException("boom");
        Cube("unit", 0, 0, 0).Record(log);

        Assert.Equal(["gate.TriggerEnter(unit)", "unit.TriggerEnter(gate)"], world.StepOnce(log));
        // The logged message has to name the callback that failed as well as carry the text of the
        // exception.
        Assert.Contains(world.log.Snapshot(), e => e.message.Contains("OnTriggerEnter", StringComparison.Ordinal) && e.message.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sorts the given list in place and returns that same list. Ordinal order does not depend on
    /// the machine's culture, so "Enter" and "Exit" come before "Stay" everywhere.
    /// </summary>
    private static List<string> Sorted(List<string> entries)
    {
        entries.Sort(StringComparer.Ordinal);
        return entries;
    }

    /// <summary>
    /// Hands the other side's collider to a delegate, so a test can inspect it during the callback;
    /// with no delegate set it does nothing.
    /// </summary>
    private sealed class TagReader : Behaviour
    {
        public Action<Collider>? read;

        protected internal override void OnCollisionEnter(Collision collision) => read?.Invoke(collision.collider);
    }

    /// <summary>
    /// Writes the phases of a frame into the same list as the contact recorders, which is what
    /// makes their relative order visible. A null list turns it off.
    /// </summary>
    private sealed class PhaseLogger : Behaviour
    {
        public List<string>? log;

        protected internal override void FixedUpdate() => log?.Add("FixedUpdate");
        protected internal override void Update() => log?.Add("Update");
    }
}
