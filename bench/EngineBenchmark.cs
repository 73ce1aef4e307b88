/*
 * Compares the frame cost of two generated worlds, the second holding twice the colliders in a
 * field twice as long. Run builds both, warms them up together, samples them in alternating
 * stretches through a FrameSampler each, and prints absolute figures for the smaller world and a
 * ratio for the larger. Build fills a world through the four Build helpers, which place objects
 * with the world's own random source. New objects and tween counts name no world and so belong to
 * the current one, which is why one world is finished before the next is begun.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Layers = Tarnwick.Layers;

namespace Bench;

/// <summary>
/// A headless frame of a busy level: 5,000 active objects, 2,000 box colliders of which 1,000 are
/// small triggers flying like bullets through 1,000 obstacle boxes, and 500 running tweens. Reports
/// the median frame cost, the bytes allocated per steady-state frame, and how the cost grows when
/// the collider count doubles at the same density (the field gets twice as long).
/// </summary>
public static class EngineBenchmark
{
    private const float FrameTime = 1f / 60f;
    // Twenty seconds of frames for each world, so both run the runtime's optimized code when measured.
    private const int WarmUpFrames = 1200;
    // The two worlds are measured in turns, a stretch each, so a busy spell of the machine falls on both.
    private const int Stretches = 10;
    /// <summary>
    /// Stays the same at both scales; only the length grows, so 1,000 obstacles on 40 by 200 units
    /// and 2,000 on 40 by 400 both give one per 8 square units.
    /// </summary>
    private const float FieldWidth = 40f;
    private const float BaseFieldLength = 200f;

    public static void Run(int measuredFrames = 900)
    {
        using var baselineWorld = Build(scale: 1);
        using var doubledWorld = Build(scale: 2);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            baselineWorld.Step(FrameTime);
            doubledWorld.Step(FrameTime);
        }
        var baselineSampler = new FrameSampler(measuredFrames);
        var doubledSampler = new FrameSampler(measuredFrames);
        // At least 1, because a stretch of 0 would keep the sampling loop from advancing when
        // fewer than 10 frames are asked for.
        int stretch = Math.Max(1, measuredFrames / Stretches);
        for (int done = 0; done < measuredFrames; done += stretch)
        {
            // Trims the last stretch so the sampler's fixed array is not overrun: 905 frames give
            // ten stretches of 90 and one of 5.
            int frames = Math.Min(stretch, measuredFrames - done);
            baselineSampler.Sample(baselineWorld, frames, FrameTime);
            doubledSampler.Sample(doubledWorld, frames, FrameTime);
        }
        FrameFigures baseline = Figures(baselineWorld, scale: 1, baselineSampler.Result());
        FrameFigures doubled = Figures(doubledWorld, scale: 2, doubledSampler.Result());
        Console.WriteLine($"engine: {baseline.objects} objects, {baseline.colliders} colliders ({baseline.colliders / 2} moving triggers), {baseline.tweens} tweens, {baseline.contacts} contacts in the last step");
        Console.WriteLine($"engine: median frame {baseline.medianMs:F3} ms (90th percentile {baseline.p90Ms:F3} ms) over {measuredFrames} frames");
        Console.WriteLine($"engine: {baseline.bytesPerFrame:F1} bytes allocated per steady-state frame, {baseline.collections} collections while measuring");
        // A ratio near 2 means cost grows in line with the collider count, near 4 with its square.
        // The 500 tweens are not doubled, so their share pulls the ratio down.
        Console.WriteLine($"engine: doubled to {doubled.colliders} colliders at the same density: median {doubled.medianMs:F3} ms, ratio {doubled.medianMs / baseline.medianMs:F2}");
    }

    private static World Build(int scale)
    {
        var world = new World(new WorldSettings { seed = 7, logSink = null });
        // With both same-layer pairs ignored, contacts between these colliders come only from a
        // bullet meeting an obstacle.
        world.physics.IgnoreLayerCollision(Layers.Bullet, Layers.Bullet);
        world.physics.IgnoreLayerCollision(Layers.Obtacles, Layers.Obtacles);
        float length = BaseFieldLength * scale;
        BuildObstacles(world, 1000 * scale, length);
        BuildBullets(world, 1000 * scale, length);
        BuildTweened(500);
        BuildDecor(world, 5000 * scale - 2500 * scale, length);
        return world;
    }

    private static FrameFigures Figures(World world, int scale, FrameTimes times)
    {
        // The tween total is read from the current world, and the sampling leaves the doubled
        // world as the last one stepped.
        world.MakeCurrent();
        return new FrameFigures(
            objects: 5000 * scale,
            colliders: world.physics.colliderCount,
            tweens: Tweens.TotalPlayingTweens(),
            contacts: world.physics.contactCount,
            medianMs: times.medianMs,
            p90Ms: times.p90Ms,
            bytesPerFrame: times.bytesPerFrame,
            collections: times.collections);
    }

    private static void BuildObstacles(World world, int count, float length)
    {
        RandomSource random = world.random;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Obstacle") { layer = Layers.Obtacles, tag = "Base" };
            go.transform.position = new Vector3(random.Range(-FieldWidth / 2f, FieldWidth / 2f), 0.5f, random.Range(0f, length));
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1.5f, 1f, 1.5f);
            go.AddComponent<HitCounter>();
        }
    }

    private static void BuildBullets(World world, int count, float length)
    {
        RandomSource random = world.random;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Bullet") { layer = Layers.Bullet, tag = "Bullet" };
            // The same height as the obstacles, so the flight paths cross them.
            go.transform.position = new Vector3(random.Range(-FieldWidth / 2f, FieldWidth / 2f), 0.5f, random.Range(0f, length));
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.2f, 0.2f, 0.4f);
            Flyer flyer = go.AddComponent<Flyer>();
            // At 60 frames a second this moves a bullet a third to two thirds of a unit per frame,
            // less than an obstacle's depth of 1.5, so it cannot skip over one it meets squarely.
            flyer.speed = random.Range(20f, 40f);
            flyer.length = length;
        }
    }

    private static void BuildTweened(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Tweened");
            go.transform.position = new Vector3(i % 25, 2f, i / 25);
            // Every object gets one endless tween, which keeps the number running constant while
            // frames are measured.
            switch (i % 3)
            {
                case 0:
                    // Durations run from 1 to 1.6 seconds (i = 9 gives 1.2), so the turning points
                    // spread over different frames.
                    go.transform.DOMoveY(4f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    go.transform.DOScale(1.5f, 0.8f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Restart);
                    break;
                default:
                    go.transform.DORotate(new Vector3(0f, 360f, 0f), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
                    break;
            }
        }
    }

    private static void BuildDecor(World world, int count, float length)
    {
        RandomSource random = world.random;
        GameObject? parent = null;
        for (int i = 0; i < count; i++)
        {
            // True at i = 0, so a parent exists before the first child needs it. The groups come
            // on top of count: 2,500 children bring 250 parents.
            if (i % 10 == 0)
            {
                parent = new GameObject("DecorGroup");
                parent.transform.position = new Vector3(random.Range(-FieldWidth, FieldWidth), 0f, random.Range(0f, length));
            }
            var go = new GameObject("Decor");
            go.transform.SetParent(parent!.transform, false);
            go.transform.localPosition = new Vector3(i % 10, 0f, 0f);
        }
    }

    private readonly record struct FrameFigures(int objects, int colliders, int tweens, int contacts, double medianMs, double p90Ms,
        double bytesPerFrame, int collections);
}
