/*
 * Checks what the squad templates yield once instantiated: gunners, pickups, the body of a fallen
 * unit and their number labels. Most tests build a SquadWorld, adjust its tuning copy through the
 * constructor's function, give units their numbers with Row or Pickup, and step two frames before
 * reading the looks. Others instantiate a template straight from the world's assets and read it
 * without stepping. Expected values come from the same tuning data the units use, so looks are
 * compared by the ids of its colour steps.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Tarnwick;
using Tarnwick.Content;
using Layers = Tarnwick.Layers;

namespace Game.Tests.Run;

public class SquadTemplateTests
{
    /// <summary>
    /// Returns the index of the one active child. Assert.Single fails on none or several, so a
    /// result also proves that exactly one look is shown.
    /// </summary>
    private static int ActiveChild(GameObject set)
    {
        int[] active = Enumerable.Range(0, set.transform.childCount).Where(i => set.transform.GetChild(i).gameObject.activeSelf).ToArray();
        return Assert.Single(active);
    }

    [Theory]
    [InlineData(TypeTheme.Theme1)]
    [InlineData(TypeTheme.Theme2)]
    [InlineData(TypeTheme.Theme3)]
    public void A_unit_shows_the_model_set_of_the_theme_with_the_look_of_its_number(TypeTheme theme)
    {
        using var w = new SquadWorld(c => c with { typeTheme = theme });
        Char2048[] row = w.Row((32, 0f));
        w.Frames(2);
        ColorConfigByLevel step = w.config.FindColorConfig(32)!;

        // Under Theme1 both sets must be off, and the id checks below are then skipped because no
        // set is on show.
        Assert.Equal(theme == TypeTheme.Theme2, row[0].skinTheme2!.activeSelf);
        Assert.Equal(theme == TypeTheme.Theme3, row[0].skinTheme3!.activeSelf);
        // One child per colour step is what lets a step's id serve as a child index.
        Assert.Equal(w.config.colorConfig.Count, row[0].skinTheme2!.transform.childCount);
        if (theme == TypeTheme.Theme2)
        {
            Assert.Equal(step.id, ActiveChild(row[0].skinTheme2!));
        }
        if (theme == TypeTheme.Theme3)
        {
            Assert.Equal(step.idTheme3, ActiveChild(row[0].skinTheme3!));
        }
    }

    [Fact]
    public void The_theme2_look_is_scaled_by_its_step_each_time_it_is_applied()
    {
        using var w = new SquadWorld(c => c with
        {
            typeTheme = TypeTheme.Theme2,
            colorConfig = c.colorConfig.Select(s => s.level == 8 ? s with { scale = 1.5f } : s).ToList(),
        });
        // The first application during these frames takes the scale from 1 to 1.5.
        Char2048[] row = w.Row((8, 0f));
        w.Frames(2);
        Transform look = row[0].skinTheme2!.transform.GetChild(w.config.FindColorConfig(8)!.id);
        Assert.Equal(1.5f, look.localScale.X, 4);

        // Applying the same number again multiplies the current scale instead of resetting it: 1.5
        // × 1.5 = 2.25. A caller that repeats this call therefore makes the look grow.
        row[0].ChangeMatText(8, 8, false);

        Assert.Equal(2.25f, look.localScale.X, 4);
    }

    [Fact]
    public void A_number_without_a_step_changes_the_label_and_bullet_size_but_keeps_the_look_and_pace()
    {
        using var w = new SquadWorld(c => c with { scaleBulletCoeff = 0.1f });
        Char2048[] row = w.Row((8, 0f));
        w.Frames(2);
        // Pace and colour are read after the step for 8 has been applied, so equality at the end
        // shows that the values of the earlier number survive.
        float pace = row[0].lastTimeSpawn;
        Color color = row[0].colorBullet;

        row[0].ChangeMatText(3, 3, false);

        Assert.Equal("3", row[0].textMesh.text);
        // With a coefficient of 0.1 and the number 3, the size fits 1 + 3 × 0.1 = 1.3.
        Assert.Equal(1.3f, row[0].scaleBullet, 4);
        Assert.Equal(3, row[0].dmgBase);
        Assert.Equal((pace, color), (row[0].lastTimeSpawn, row[0].colorBullet));
    }

    [Theory]
    [InlineData(TypeTheme.Theme1)]
    [InlineData(TypeTheme.Theme2)]
    [InlineData(TypeTheme.Theme3)]
    public void A_pickup_lies_dormant_showing_one_look_of_the_theme_and_its_number(TypeTheme theme)
    {
        using var w = new SquadWorld(c => c with { typeTheme = theme });
        Collect2048 pickup = w.Pickup(16, new Vector3(0f, 0f, 30f));
        w.Frames(2);

        bool[] shown = [pickup.render!.gameObject.activeSelf, pickup.skinTheme2!.activeSelf, pickup.skinTheme3!.activeSelf];
        // Comparing all three flags at once also rules out two looks being shown together.
        Assert.Equal([theme == TypeTheme.Theme1, theme == TypeTheme.Theme2, theme == TypeTheme.Theme3], shown);
        Assert.Equal(("16", "16"), (pickup.textGO1!.text, pickup.textGO2!.text));
        Assert.Equal("Collect2048", pickup.gameObject.tag);
        Assert.Equal(Layers.Char, pickup.gameObject.layer);
        // The unit inside the pickup does not run yet, while the collider stays on so that
        // contacts can still find it.
        Assert.False(pickup.char2048.enabled);
        Assert.True(pickup.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void A_level_file_gives_a_pickup_its_number_and_damage()
    {
        using var w = new SquadWorld();
        GameObject go = EngineObject.Instantiate(w.world.assets.RequireTemplate(LevelTemplateCatalog.Pickup));
        ILevelObjectSetup setup = LevelObjectSetups.Find(w.world, LevelTemplateCatalog.Pickup)!;

        // No frame is stepped after this call, so number and damage must both be in place when
        // Setup returns.
        setup.Setup(go, new LevelObject { index = 0, template = LevelTemplateCatalog.Pickup, distance = 10f, offset = 1f, currentLevel = 64 });

        Char2048 unit = go.GetComponent<Collect2048>()!.char2048;
        Assert.Equal((64, 64), (unit.currentLevel, unit.dmg));
    }

    [Fact]
    public void A_gunner_faces_ahead_with_its_spread_points_turned_to_either_side_and_touches_its_row_neighbours()
    {
        using var w = new SquadWorld();
        Char2048 unit = w.starting;

        Assert.Equal("2048", unit.gameObject.tag);
        Assert.Equal(Vector3.UnitZ, unit.firePos.forward);
        // For a unit-length direction, an X of 0.2 is a turn of about 11.5 degrees; the next check
        // makes the two sides mirror each other.
        Assert.True(unit.firePos1.forward.X < -0.2f && unit.firePos2.forward.X > 0.2f);
        Assert.Equal(-unit.firePos1.forward.X, unit.firePos2.forward.X, 4);
        Assert.True(unit.firePos.localPosition.Z > 0.5f);
        // Boxes centred one spacing apart overlap only if they are wider than the spacing. The
        // upper bound leaves a gap of more than one unit between gunners two places apart, so
        // contact links direct neighbours only.
        Assert.True(unit.GetComponent<BoxCollider>()!.size.X > w.spacing);
        Assert.True(unit.GetComponent<BoxCollider>()!.size.X < 2f * w.spacing - 1f);
        Assert.NotNull(unit.GetComponentInChildren<Engine.Animation.Animator>());
    }

    [Fact]
    public void The_number_label_is_readable_from_the_run_camera_in_a_540_by_960_window()
    {
        using var w = new SquadWorld();
        const float windowHeight = 960f;
        float cameraDistance = GameplaySceneBuilder.RunFollowOffset.Length();
        float fieldOfView = GameplaySceneBuilder.RunFieldOfView;
        // The view is 2 × distance × tan(fov / 2) units high at the label's distance, with the
        // angle turned from degrees to radians. At distance 10 and 60 degrees that is about 11.5
        // units, or 83 pixels per unit in 960.
        float pixelsPerUnit = windowHeight / (2f * cameraDistance * MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f));

        float pixels = w.starting.textMesh.worldLineHeight * pixelsPerUnit;

        Assert.InRange(pixels, 36f, 120f);
        Assert.True(w.starting.textMesh.transform.position.Y > 2f);
    }

    [Fact]
    public void A_fallen_unit_leaves_a_body_with_its_number()
    {
        using var w = new SquadWorld();
        GameObject go = EngineObject.Instantiate(w.world.assets.RequireTemplate(SquadContent.DeadCharTemplate));
        DeadChar body = go.GetComponent<DeadChar>()!;

        Assert.NotNull(body.render);
        Assert.NotNull(body.textMesh);
        // Both theme sets need a child for each colour step, as on a living unit, so that a body
        // can show any step's look.
        Assert.Equal(w.config.colorConfig.Count, body.skinTheme2!.transform.childCount);
        Assert.Equal(w.config.colorConfig.Count, body.skinTheme3!.transform.childCount);
    }
}
