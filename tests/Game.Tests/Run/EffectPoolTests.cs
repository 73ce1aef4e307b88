/*
 * Drives effects in a running gameplay scene through two routes: bursts shown through the static
 * pool, and a break effect instantiated straight under the gameplay object. Each test opens its
 * own run and steps time until the effect has hidden itself. It then checks whether the object was
 * kept for reuse or destroyed.
 */
using System.Numerics;
using Engine;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>A level keeps only as many copies of an effect as were shown at once, so a long level does not pile them up.</summary>
public class EffectPoolTests
{
    [Fact]
    public void A_played_out_burst_is_shown_again_in_place_of_a_new_copy()
    {
        using var run = new RunWorld();
        run.OpenGameplay();
        var here = new Vector3(1f, 0f, 5f);
        var there = new Vector3(-2f, 0f, 30f);

        GameObject first = EffectPool.Spawn(EffectTemplates.EffectMerge, here)!;
        GameObject alongside = EffectPool.Spawn(EffectTemplates.EffectMerge, here)!;
        run.StepSeconds(2f);
        Assert.False(first.activeSelf, "the burst hides itself once played out");
        GameObject again = EffectPool.Spawn(EffectTemplates.EffectMerge, there)!;

        // The first two bursts overlap, so two copies exist. The third spawn reuses either one,
        // and the count stays at 2.
        Assert.NotSame(first, alongside);
        Assert.True(again == first || again == alongside);
        Assert.True(again.activeSelf);
        Assert.Equal(there, again.transform.position);
        Assert.Equal(2, run.gameplay.GetComponent<EffectPool>()!.CountOf(EffectTemplates.EffectMerge));
        Assert.Null(EffectPool.Spawn("NoSuchEffect", here));
    }

    [Fact]
    public void A_break_effect_is_removed_once_it_has_hidden_itself()
    {
        using var run = new RunWorld();
        run.OpenGameplay();
        GameObject effect = EngineObject.Instantiate(run.world.assets.RequireTemplate(EffectTemplates.EffectBreak), Vector3.Zero, Quaternion.Identity, run.gameplay.transform);

        // Steps half a second past the effect's own hide delay.
        run.StepSeconds(EffectBreak.HideDelay + 0.5f);

        Assert.False(EngineObject.IsAlive(effect));
    }
}
