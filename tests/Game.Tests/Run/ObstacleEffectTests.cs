/*
 * Checks the short-lived effects and the looks that obstacles and units leave behind. Effect tests
 * spawn an effect by name through ObstaclesWorld and step time past its expected end to see it
 * hide itself. The corpse test builds a DeadChar by hand with a marker texture and two model sets,
 * calls Init with a number, and compares the result with the colour record the shipped tuning data
 * holds for it. ActiveChild reads which model of a set is chosen.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>The effects obstacles and units leave: break effect and shattering base, merge burst, corpse, spinner.</summary>
public class ObstacleEffectTests
{
    [Fact]
    public void Break_effect_throws_the_shattering_base_up_hides_it_after_half_a_second_and_itself_after_one()
    {
        using var w = new ObstaclesWorld();
        GameObject effect = w.Effect(w.gameplay.dataConfig.effectBreak);
        // The shattering base starts hidden, so the search must include inactive objects.
        BreakBaseAnim shatter = effect.GetComponentInChildren<BreakBaseAnim>(true)!;
        Assert.False(shatter.gameObject.activeSelf);
        Assert.Equal(8, shatter.physicsBodies.Length);
        float before = shatter.physicsBodies[0].transform.position.Y;

        w.Seconds(0.2f);
        Assert.True(shatter.gameObject.activeSelf);
        // Bodies that stayed kinematic would not be moved by forces or gravity, so the throw needs
        // them released.
        Assert.All(shatter.physicsBodies, body => Assert.False(body.isKinematic));
        Assert.True(shatter.physicsBodies[0].transform.position.Y > before + 0.5f);
        // The waits add up to 0.55 s here, just past the base's half second, and to 1.05 s after
        // the next one, just past the effect's own second.
        w.Seconds(0.35f);
        Assert.False(shatter.gameObject.activeSelf);
        Assert.True(effect.activeSelf);
        w.Seconds(0.5f);
        Assert.False(effect.activeSelf);
    }

    [Fact]
    public void Merge_burst_takes_the_colour_it_is_given_and_hides_itself_when_played_out()
    {
        using var w = new ObstaclesWorld();
        GameObject effect = w.Effect(w.gameplay.dataConfig.effectMerge);
        var colour = new Color(0.2f, 0.9f, 0.4f);
        EffectMerge merge = effect.GetComponent<EffectMerge>()!;
        merge.Init(colour);
        // par is read only after Init, which is the call expected to leave it pointing at the
        // effect's own particle system.
        Assert.Same(effect.GetComponent<ParticleSystem>(), merge.par);
        Assert.Equal(colour, merge.main!.startColor);
        // A single frame lets the burst emit; the full second after it must outlast the particles.
        w.Frames(1);
        Assert.True(merge.par!.particleCount > 0);
        w.Seconds(1f);
        Assert.False(effect.activeSelf);
    }

    [Theory]
    [InlineData("EffectDead")]
    [InlineData("EffectKey")]
    public void One_shot_effects_play_once_and_hide(string name)
    {
        using var w = new ObstaclesWorld();
        GameObject effect = w.Effect(name);
        w.Frames(1);
        // Seeing live particles first proves that the effect really played, since an effect hidden
        // from the start would pass the last check too.
        Assert.True(effect.GetComponent<ParticleSystem>()!.particleCount > 0);
        w.Seconds(1.5f);
        Assert.False(effect.activeSelf);
    }

    [Fact]
    public void Spinner_turns_by_velocity_times_speed_per_second_only_while_round()
    {
        using var w = new ObstaclesWorld();
        var go = new GameObject("Spinner");
        AutoRound spin = go.AddComponent<AutoRound>();
        spin.speed = 30f;
        // Speed is already set but isRound is not, so a whole second must leave the rotation
        // untouched.
        w.Seconds(1f);
        Assert.Equal(Quaternion.Identity, go.transform.localRotation);
        spin.isRound = true;
        spin.velocity = new Vector3(0f, 2f, 0f);
        w.Seconds(1f);
        // A velocity of 2 times a speed of 30 gives 60 degrees after one second. DeltaAngle takes
        // the shortest way round, so 359 and -1 count as equal, and precision 0 accepts errors
        // below about half a degree.
        Assert.Equal(0f, Mathf.DeltaAngle(go.transform.localEulerAngles.Y, 60f), 0);
    }

    /// <summary>
    /// The three flags say which look must be on: the plain body, the second set or the third. The
    /// last row uses 3, a number without a colour record.
    /// </summary>
    public static TheoryData<TypeTheme, int, bool, bool, bool> Themes => new()
    {
        { TypeTheme.Theme1, 8, true, false, false },
        { TypeTheme.Theme2, 8, false, true, false },
        { TypeTheme.Theme3, 8, false, false, true },
        { TypeTheme.Theme2, 3, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Themes))]
    public void Corpse_shows_the_theme_model_and_number_and_keeps_its_look_for_a_number_without_a_record(
        TypeTheme theme, int number, bool plain, bool set2, bool set3)
    {
        using var w = new ObstaclesWorld(c => c with { typeTheme = theme });
        DeadChar corpse = BuildCorpse(out Texture2D template);
        ColorConfigByLevel? record = w.gameplay.dataConfig.FindColorConfig(number);
        Texture2D? texture = record is null ? null : w.world.assets.Load<Texture2D>(record.texture);
        // A record whose texture fails to load stops the test here, before the theme checks could
        // compare against null.
        Assert.Equal(record is not null, texture is not null);

        corpse.Init(number);

        Assert.Equal(number, corpse.currentLevel);
        Assert.Equal(number.ToString(), corpse.textMesh.text);
        Assert.Equal(plain, corpse.render!.gameObject.activeSelf);
        Assert.Equal(set2, corpse.skinTheme2!.activeSelf);
        Assert.Equal(set3, corpse.skinTheme3!.activeSelf);
        int? shown2 = ActiveChild(corpse.skinTheme2.transform);
        int? shown3 = ActiveChild(corpse.skinTheme3.transform);
        // Without a record the theme still picks which group is on, but texture, scale and chosen
        // model must stay as BuildCorpse made them, so child 0 is still the one shown.
        if (record is null)
        {
            Assert.Same(template, corpse.render.material!.mainTexture);
            Assert.Equal(Vector3.One, corpse.render.transform.localScale);
            Assert.Equal(0, shown2);
            return;
        }
        switch (theme)
        {
            case TypeTheme.Theme1:
                Assert.Same(texture, corpse.render.material!.mainTexture);
                // Were the record's texture the marker itself, the check above would pass without
                // Init changing anything.
                Assert.NotSame(template, texture);
                // The body grows by a fifth per index: an index of 2, for example, gives 1 + 0.2 *
                // 2 = 1.4.
                Assert.Equal(1f + 0.2f * record.index, corpse.render.transform.localScale.X, 4);
                break;
            case TypeTheme.Theme2:
                // The record's id is used as a child position in the second set, while the third
                // set has its own idTheme3. As ActiveChild reports the lowest active child, the
                // model shown at first must also have been switched off when the id is above 0.
                Assert.Equal(record.id, shown2);
                break;
            case TypeTheme.Theme3:
                Assert.Equal(record.idTheme3, shown3);
                break;
        }
    }

    /// <summary>A corpse like the unit's: a plain body, and two model sets of one child per step, the first child shown.</summary>
    private static DeadChar BuildCorpse(out Texture2D texture)
    {
        var root = new GameObject("DeadChar");
        DeadChar corpse = root.AddComponent<DeadChar>();
        texture = new Texture2D("template", 2, 2);
        corpse.render = PrimitiveMeshes.CreateObject(PrimitiveType.Capsule, "Body", new Material("Body") { mainTexture = texture }).GetComponent<MeshRenderer>();
        corpse.render!.transform.SetParent(root.transform, false);
        corpse.textMesh = new GameObject("Number").AddComponent<TextMesh>();
        corpse.skinTheme2 = ModelSet(root.transform, "SkinTheme2");
        corpse.skinTheme3 = ModelSet(root.transform, "SkinTheme3");
        return corpse;
    }

    private static GameObject ModelSet(Transform parent, string name)
    {
        var set = new GameObject(name);
        set.transform.SetParent(parent, false);
        // The ids in the colour records must stay below 14, or the set has no child to show for
        // them.
        for (int i = 0; i < 14; i++)
        {
            var child = new GameObject(name + i);
            child.transform.SetParent(set.transform, false);
            child.SetActive(i == 0);
        }
        return set;
    }

    /// <summary>
    /// Returns the position of the first child switched on, or null if there is none. It reads
    /// activeSelf, so the answer holds even while the set itself is hidden by another theme.
    /// </summary>
    private static int? ActiveChild(Transform set)
    {
        for (int i = 0; i < set.childCount; i++)
        {
            if (set.GetChild(i).gameObject.activeSelf)
            {
                return i;
            }
        }
        return null;
    }
}
