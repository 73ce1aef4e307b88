/*
 * Turns level data into object trees and checks what stands in them: placed objects, track, road,
 * scenery, finish line and sky. Make hands JSON to a RunWorld and instantiates the template found
 * under the level's asset path, while one test passes a LevelFile straight to LevelBuilder. Tests
 * about placed objects start from WithProbeGates, where a gate entry yields a LevelProbe that
 * remembers its value from Awake. Templates have to be registered in the world before a level that
 * uses them is built.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Splines;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

public class LevelBuilderTests
{
    /// <summary>
    /// A fragment without brackets or a closing comma, to be set inside a whole level. Two tests
    /// compare these entries by index, so a change or a new order here means changing their
    /// expected arrays too. Only the second has a height; the others must come out at height 0.
    /// </summary>
    private const string Gates = """
        {"template": "Gate", "distance": 10, "offset": -3, "typeGate": "Lvx2"},
        {"template": "Gate", "distance": 60, "offset": 2.5, "typeGate": "AddCharx2", "height": 1.5},
        {"template": "Gate", "distance": 85, "offset": 0, "typeGate": "SpreadShot"}
        """;

    /// <summary>A world whose "Gate" template is the probe, with a setup copying the gate type.</summary>
    private static RunWorld WithProbeGates()
    {
        var run = new RunWorld();
        run.world.assets.RegisterTemplate(LevelTemplateCatalog.Gate, static () =>
        {
            var go = new GameObject("ProbeGate");
            go.AddComponent<LevelProbe>();
            return go;
        });
        // Unwraps the type without a check, so a gate entry built in this world needs a typeGate;
        // one without it would throw here.
        LevelObjectSetups.Register(run.world, LevelTemplateCatalog.Gate,
            static (go, values) => go.GetComponent<LevelProbe>()!.typeGate = values.typeGate!.Value);
        return run;
    }

    /// <summary>
    /// The name ties the two steps together: the level is added under it, then loaded by the prefix
    /// plus that name. Several levels in one world therefore take different names, as in the sky
    /// test.
    /// </summary>
    private static GameObject Make(RunWorld run, string name, string json)
    {
        run.AddLevel(name, json);
        return EngineObject.Instantiate(Resources.Load<Template>(GameTemplates.LevelPrefix + name)!);
    }

    [Fact]
    public void Placed_objects_stand_at_their_distance_offset_and_height_facing_along_the_track()
    {
        using var run = WithProbeGates();
        GameObject level = Make(run, "Bend", TestLevels.Bending(Gates));
        SplineTrack track = level.GetComponent<Level>()!.trackSpline!;
        LevelProbe[] probes = level.GetComponentsInChildren<LevelProbe>();

        Assert.Equal(3, probes.Length);
        (float distance, float offset, float height)[] expected = [(10f, -3f, 0f), (60f, 2.5f, 1.5f), (85f, 0f, 0f)];
        for (int i = 0; i < probes.Length; i++)
        {
            track.Evaluate(expected[i].distance, out Vector3 centre, out Vector3 tangent);
            // Up crossed with the tangent points right: for a track along +Z, (0,1,0) cross
            // (0,0,1) is (1,0,0), so an offset of -3 lands at x -3. Height is added along world
            // up, whatever the slope of the track.
            Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent));
            Vector3 want = centre + right * expected[i].offset + Vector3.UnitY * expected[i].height;
            Assert.True(Vector3.Distance(want, probes[i].transform.position) < 1e-3f, $"object {i} at {probes[i].transform.position}, expected {want}");
            Assert.True(Vector3.Dot(tangent, probes[i].transform.forward) > 0.9999f, $"object {i} faces {probes[i].transform.forward}");
            Assert.Same(level.transform, probes[i].transform.parent);
        }
    }

    [Fact]
    public void Editor_values_from_the_file_are_on_the_objects_before_they_wake_up()
    {
        using var run = WithProbeGates();
        GameObject level = Make(run, "Gates", TestLevels.Straight(objects: Gates));

        // The probe copies its field in Awake, so a setup that ran after waking would leave the
        // enum's default here instead of the file's value; a null would mean that Awake had not
        // run.
        TypeGate?[] seen = Array.ConvertAll(level.GetComponentsInChildren<LevelProbe>(), p => p.typeGateInAwake);

        Assert.Equal([TypeGate.Lvx2, TypeGate.AddCharx2, TypeGate.SpreadShot], seen);
    }

    /// <summary>
    /// The unregistered name stands on both sides of a good gate: skipping the first must not end
    /// the build, and skipping the second must not log again.
    /// </summary>
    [Fact]
    public void Objects_of_a_template_that_is_not_registered_are_left_out_with_one_warning()
    {
        using var run = WithProbeGates();
        var file = new LevelFile
        {
            track = [Vector3.Zero, new Vector3(0f, 0f, 50f)],
            trackLength = 50f,
            hardLevel = false,
            isLevelDino = false,
            dmg = 1,
            skyBox = SkyBox.Cloud,
            finish = new LevelFinish(40f, TypeFinish.Type1, [], []),
            objects =
            [
                new LevelObject { index = 0, template = "Unbuilt", distance = 5f, offset = 0f },
                new LevelObject { index = 1, template = LevelTemplateCatalog.Gate, distance = 10f, offset = 0f, typeGate = TypeGate.MultiShot },
                new LevelObject { index = 2, template = "Unbuilt", distance = 15f, offset = 0f },
            ],
        };

        GameObject level = LevelBuilder.Build(run.world, "Partial", file);

        Assert.Single(level.GetComponentsInChildren<LevelProbe>());
        Assert.Single(run.world.log.Snapshot(), e => e.level == LogLevel.Warning && e.message.Contains("'Unbuilt'"));
    }

    [Fact]
    public void The_level_root_carries_the_switches_track_road_and_finish_line_of_its_file()
    {
        using var run = new RunWorld();
        GameObject level = Make(run, "Bend", TestLevels.Bending(""));
        Level component = level.GetComponent<Level>()!;
        SplineTrack track = component.trackSpline!;

        Assert.True(component.hardLevel);
        Assert.False(component.isLevelDino);
        Assert.Equal(25, component.dmg);
        Assert.Equal(SkyBox.Desert, component.skyBox);
        Assert.Equal(4, track.pointCount);
        Assert.Equal(new Vector3(30f, 0f, 80f), track.GetPoint(2));
        FinishController finish = level.GetComponentInChildren<FinishController>()!;
        track.Evaluate(90f, out Vector3 at, out Vector3 tangent);
        Assert.True(Vector3.Distance(at, finish.transform.position) < 1e-3f);
        Assert.True(Vector3.Dot(tangent, finish.transform.forward) > 0.9999f);
        // The bounds are a box around the mesh, so the points tested show how far the road
        // reaches, not that its surface covers them. The second point asks for road behind the
        // origin, to within half a unit of RunUp.
        Bounds road = level.transform.Find(LevelBuilder.TrackName)!.Find(LevelBuilder.RoadName)!.GetComponent<MeshRenderer>()!.mesh!.bounds;
        Assert.True(road.Contains(new Vector3(60f, 0f, 100f)) && road.Contains(new Vector3(0f, 0f, -RoadMesh.RunUp + 0.5f)), $"road bounds {road}");
    }

    [Fact]
    public void The_road_ends_at_a_stage_past_the_track_end_and_each_sky_dresses_the_ground_and_roadside_its_own_way()
    {
        using var run = new RunWorld();
        var patterns = new HashSet<string>();
        var pieces = new HashSet<string>();
        foreach (SkyBox sky in Enum.GetValues<SkyBox>())
        {
            GameObject level = Make(run, "Sky" + sky, TestLevels.Straight(skyBox: sky.ToString()));
            Transform stage = level.transform.Find(LevelBuilder.TrackName)!.Find(RoadEndStage.Name)!;
            Assert.Equal(new Vector3(0f, 0f, TestLevels.Length), stage.position);
            Assert.True(stage.Find("Barrier")!.position.Z > TestLevels.Length, "the barrier closes the stage past the road's end");

            Texture2D ground = level.transform.Find(GroundDressing.Name)!.GetComponent<MeshRenderer>()!.material!.mainTexture!;
            // A HashSet compares byte arrays by reference, so each would count as new; as hex
            // text, two skies with identical pixels become one entry and the count below drops.
            patterns.Add(Convert.ToHexString(ground.pixels));
            Transform roadside = level.transform.Find(RoadsideDressing.Name)!;
            Assert.True(roadside.childCount >= 2 * TestLevels.Length / RoadsideDressing.Spacing, $"{roadside.childCount} roadside pieces");
            // Sorted and without repeats, the names tell which kinds of part a sky uses. Two skies
            // with the same kinds in other amounts would count as one.
            var names = new SortedSet<string>(StringComparer.Ordinal);
            foreach (MeshRenderer part in roadside.GetComponentsInChildren<MeshRenderer>())
            {
                names.Add(part.gameObject.name);
                // The straight track runs along Z, so the distance from its middle is the absolute
                // x. It is measured at each part's origin, not at the edge of its mesh.
                float offset = MathF.Abs(part.transform.position.X);
                Assert.True(offset >= RoadMesh.HalfWidth + RoadMesh.KerbWidth, $"{part.gameObject.name} at x {offset} stands on the road");
            }
            pieces.Add(string.Join(",", names));
        }
        Assert.Equal(4, patterns.Count);
        Assert.Equal(4, pieces.Count);
    }

    [Theory]
    [InlineData(TypeFinish.Type1, false)]
    [InlineData(TypeFinish.Type2, false)]
    [InlineData(TypeFinish.Type3, true)]
    public void Only_a_merge_grid_finish_shows_its_grid_group(TypeFinish type, bool shown)
    {
        using var run = new RunWorld();
        GameObject level = Make(run, "Finish" + type, TestLevels.Straight(type));
        FinishController finish = level.GetComponentInChildren<FinishController>()!;

        Assert.Equal(type, finish.typeFinish);
        Assert.Equal(shown, finish.obtaclesType3!.activeSelf);
        // Passing true searches inactive objects too, so the controller is found even where the
        // grid group is hidden.
        Assert.NotNull(finish.GetComponentInChildren<Finish3Controller>(true));
        Assert.NotNull(finish.GetComponent<TutorialController>());
    }

    [Fact]
    public void A_grid_group_left_active_in_the_asset_is_hidden_when_a_plain_finish_first_wakes()
    {
        using var run = new RunWorld();
        Template template = run.world.assets.RegisterTemplate("ActiveGrid", static () =>
        {
            GameObject built = FinishLineTemplate.Build();
            FinishController f = built.GetComponent<FinishController>()!;
            f.typeFinish = TypeFinish.Type2;
            f.obtaclesType3!.SetActive(true);
            return built;
        });

        // No frame is stepped before the check, so the hiding has to happen during Instantiate
        // itself.
        FinishController finish = EngineObject.Instantiate(template).GetComponent<FinishController>()!;

        Assert.False(finish.obtaclesType3!.activeSelf);
    }

    [Fact]
    public void Every_shipped_level_file_is_a_level_object_under_its_asset_path()
    {
        using var run = new RunWorld();
        foreach (string name in LevelManager.Levels)
        {
            Template? template = Resources.Load<Template>(GameTemplates.LevelPrefix + name);
            Assert.NotNull(template);
            GameObject level = EngineObject.Instantiate(template!);
            Assert.Equal(name, level.name);
            Assert.NotNull(level.GetComponent<Level>()!.trackSpline);
            EngineObject.Destroy(level);
        }
    }

    [Fact]
    public void Setting_up_the_level_shows_its_sky()
    {
        using var run = new RunWorld();
        run.OpenLevel(TestLevels.Straight(skyBox: "Dark"));

        // Compares references, so loading the sky asset again must yield the very instance that
        // the level put in the render settings.
        Assert.Same(run.world.assets.Load<Skybox>(SkyContent.Dark), run.world.renderSettings.skybox);
    }
}
