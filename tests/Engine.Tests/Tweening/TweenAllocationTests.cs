/*
 * Guards the tween system's promise of no managed allocation once warm, both for long-running
 * loops and for a steady churn of short tweens. Each test first runs unmeasured frames so pools
 * and buffers reach their working size, then measures a longer run and expects zero bytes.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenAllocationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The caller's delegate and closure are created before the counter is read, so only the work
    /// inside the action is measured.
    /// </summary>
    private static long AllocatedDuring(Action action)
    {
        long before = Allocations.Begin();
        action();
        return Allocations.Since(before);
    }

    [Fact]
    public void Five_hundred_looping_tweens_update_without_allocating()
    {
        using World world = TestWorld.Create();
        var values = new float[100];
        for (int i = 0; i < 500; i++)
        {
            Transform t = new GameObject($"t{i}").transform;
            switch (i % 5)
            {
                // Durations spread from 0.5 to 0.995 s, so these loops turn over on different
                // frames.
                case 0:
                    t.DOMoveX(5f, 0.5f + i * 0.001f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.DOScale(2f, 0.3f).SetEase(Ease.OutElastic).SetLoops(-1);
                    break;
                case 2:
                    t.DOShakePosition(0.7f).SetLoops(-1);
                    break;
                case 3:
                    // Gives each getter and setter pair its own element, 0 to 99, captured per
                    // iteration.
                    int slot = i / 5;
                    Tweens.To(() => values[slot], v => values[slot] = v, 1f, 0.4f).SetLoops(-1, LoopType.Incremental).SetTarget(t);
                    break;
                default:
                    Tweens.Sequence().Append(t.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.2f)).Join(t.DOMoveY(1f, 0.3f))
                        .AppendCallback(() => { }).SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        world.StepFrames(30, Frame);

        long allocated = AllocatedDuring(() =>
        {
            for (int frame = 0; frame < 200; frame++)
            {
                // Drives the tween manager alone, so allocations elsewhere in a world step cannot
                // blur the result. The 200 frames cover about 3.3 s, enough for several turns of
                // even the slowest loop.
                world.tweens.Update(Frame, Frame);
            }
        });

        // Endless loops keep all 500 alive; a sequence counts once, without its two children.
        Assert.Equal(500, world.tweens.TotalPlayingTweens());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Starting_and_finishing_tweens_reuses_pooled_ones()
    {
        using World world = TestWorld.Create();
        var transforms = new Transform[40];
        for (int i = 0; i < transforms.Length; i++)
        {
            transforms[i] = new GameObject($"t{i}").transform;
        }
        void RunFrames(int frames)
        {
            for (int frame = 0; frame < frames; frame++)
            {
                // A transform comes round again after 40 frames, about 0.67 s, long after its 0.1
                // s punch has ended.
                Transform t = transforms[frame % transforms.Length];
                t.DOScale(1.5f, 0.05f);
                t.DOPunchPosition(Vector3.UnitY, 0.1f);
                Tweens.Sequence().Append(t.DOMoveX(frame % 3, 0.05f)).AppendInterval(0.02f);
                world.tweens.Update(Frame, Frame);
            }
        }
        RunFrames(120);
        long allocated = AllocatedDuring(() => RunFrames(300));
        Assert.Equal(0, allocated);
    }
}
