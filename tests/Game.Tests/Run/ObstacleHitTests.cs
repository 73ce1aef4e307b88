/*
 * Places single obstacles in an ObstaclesWorld, fires bullets at them and reads the state they end
 * in. Each test lets at least one frame pass before the first bullet, so that the obstacle has set
 * itself up from its level values. The outcome of Hit is read straight after the call, while a
 * frame is stepped after Shoot before anything is checked. PlaceBase and PlacePulsed fill in the
 * level values, and the latter also hides how the pulsed kinds differ.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>Bases, rocks, gifts, money boxes and rotating bars under fire: hit points, pulses, breaking and rewards.</summary>
public class ObstacleHitTests
{
    private static readonly Vector3 BaseCentre = new(0f, 1f, 0f);

    /// <summary>
    /// The reward level is kept only for a Normal reward; for another kind it is written as null,
    /// whatever the caller passed.
    /// </summary>
    private static BaseController PlaceBase(ObstaclesWorld w, int hp, ObstacleReward reward, int? rewardLevel = 4) =>
        w.Place(LevelTemplateCatalog.Base, Vector3.Zero, o => o with { hp = hp, typeObtacles = reward, rewardLevel = reward == ObstacleReward.Normal ? rewardLevel : null })
            .GetComponent<Obtacles>()!.baseController;

    /// <summary>
    /// Ten points under bullets of 3 leave 7, 4, 1 and then -2: the third hit must not break the
    /// base, and the fourth leaves the negative value standing, unlike the gift, whose points stop
    /// at zero.
    /// </summary>
    [Fact]
    public void Base_loses_each_bullets_damage_and_breaks_below_zero_into_its_effect_and_a_pickup_that_lands_then_opens()
    {
        using var w = new ObstaclesWorld();
        BaseController block = PlaceBase(w, 10, ObstacleReward.Normal);
        w.Frames(1);
        Assert.Equal("10", block.textMesh.text);
        Assert.False(block.money!.activeSelf);
        Assert.Equal(4, block.collect2048!.char2048.currentLevel);

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            w.Hit(BaseCentre, 3);
            shown.Add(block.textMesh.text);
        }
        Assert.Equal(["7", "4", "1"], shown);
        Assert.True(block.gameObject.activeSelf);

        w.Hit(BaseCentre, 3);
        Assert.Equal(-2, block.hp);
        Assert.False(block.gameObject.activeSelf);
        Assert.False(block.baseGO.activeSelf);
        // Looked for under the gameplay object because the block is inactive by now, and an effect
        // beneath it would be hidden with it.
        EffectBreak effect = w.gameplay.GetComponentInChildren<EffectBreak>()!;
        Assert.Equal(Vector3.Zero, effect.transform.position);
        BoxCollider pickupBox = block.collect2048.GetComponent<BoxCollider>()!;
        // The pickup cannot be touched while it falls; its collider comes on once it has landed,
        // within a quarter of a second, although the block is already inactive.
        Assert.False(pickupBox.enabled);
        w.Seconds(0.25f);
        Assert.Equal(0f, block.collect2048.transform.localPosition.Y, 3);
        Assert.True(pickupBox.enabled);
    }

    [Fact]
    public void Base_with_money_drops_the_money_and_no_pickup()
    {
        using var w = new ObstaclesWorld();
        BaseController block = PlaceBase(w, 5, ObstacleReward.Goal);
        w.Frames(1);
        Assert.False(block.collect2048!.gameObject.activeSelf);
        float start = block.money!.transform.localPosition.Y;
        // 5 - 5 leaves exactly zero, which is enough to release the money. It must be partway down
        // after 0.1 s and on the ground by 0.25 s, so a drop that jumped straight to its end would
        // fail the range check.
        w.Hit(BaseCentre, 5);
        w.Seconds(0.1f);
        Assert.InRange(block.money.transform.localPosition.Y, start * 0.3f, start * 0.7f);
        w.Seconds(0.15f);
        Assert.Equal(0f, block.money.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Base_with_no_hit_points_breaks_on_its_first_bullet()
    {
        using var w = new ObstaclesWorld();
        BaseController block = PlaceBase(w, 0, ObstacleReward.Goal);
        w.Frames(1);
        // Zero points alone do not break a base: it still stands after a frame, and only a hit
        // brings it down.
        Assert.True(block.gameObject.activeSelf);
        w.Hit(BaseCentre, 1);
        Assert.False(block.gameObject.activeSelf);
    }

    public static TheoryData<string, float> PulsedObstacles => new()
    {
        { LevelTemplateCatalog.Base, HitPulse.BasePeak },
        { LevelTemplateCatalog.Rock, HitPulse.RockPeak },
        { LevelTemplateCatalog.Gift, HitPulse.RockPeak },
    };

    [Theory]
    [MemberData(nameof(PulsedObstacles))]
    public void A_hit_pulses_to_the_peak_and_back_and_a_hit_during_the_pulse_starts_no_second_one(string template, float peak)
    {
        using var w = new ObstaclesWorld();
        Transform pulsed = PlacePulsed(w, template, out Func<bool> complete);
        w.Frames(1);
        Vector3 target = new(0f, 1f, 0f);

        w.Hit(target, 1);
        // The peak lasts only a moment, so the largest scale seen is updated after each step; a
        // single reading at the end would find the obstacle back at its normal size.
        float highest = 1f;
        for (int i = 0; i < 3; i++)
        {
            w.Frames(1);
            highest = MathF.Max(highest, pulsed.localScale.X);
        }
        w.Hit(target, 1);
        highest = MathF.Max(highest, pulsed.localScale.X);
        Assert.False(complete());
        for (int i = 0; i < 7; i++)
        {
            w.Frames(1);
            highest = MathF.Max(highest, pulsed.localScale.X);
        }
        Assert.Equal(peak, highest, 2);
        // One pulse lasts two 0.1 s halves; one started by the second hit would still be running now.
        w.Frames(2);
        Assert.True(complete());
        Assert.Equal(Vector3.One, pulsed.localScale);
    }

    /// <summary>
    /// One set of values serves every kind passed in, and 50 points keep the two hits of 1 from
    /// breaking the obstacle. The flag is handed out as a delegate, not a bool, because the caller
    /// reads it again after later frames.
    /// </summary>
    private static Transform PlacePulsed(ObstaclesWorld w, string template, out Func<bool> complete)
    {
        GameObject go = w.Place(template, Vector3.Zero, o => o with
        {
            hp = 50,
            typeObtacles = ObstacleReward.Goal,
            typeGift = GiftReward.Money,
            speed = 1f,
            startRunDistance = 1f,
        });
        if (go.GetComponent<RockController>() is { } rock)
        {
            // With a start distance of 1, a runner 100 units away keeps the rock from setting off,
            // so bullets aimed at a fixed point still meet it.
            w.runner.position = new Vector3(0f, 0f, -100f);
            complete = () => rock.complete;
            return rock.skin.transform;
        }
        if (go.GetComponent<GiftController>() is { } gift)
        {
            complete = () => gift.complete;
            return gift.skin.transform;
        }
        BaseController block = go.GetComponent<Obtacles>()!.baseController;
        complete = () => block.complete;
        return block.baseGO.transform;
    }

    [Theory]
    [InlineData(GiftReward.Money)]
    [InlineData(GiftReward.Gun)]
    public void Gift_clamps_to_zero_opens_with_its_reward_growing_in_and_hides_its_box_a_real_second_later(GiftReward kind)
    {
        using var w = new ObstaclesWorld();
        GiftController gift = w.Place(LevelTemplateCatalog.Gift, Vector3.Zero,
            o => o with { hp = 5, typeGift = kind, rewardLevel = kind == GiftReward.Gun ? 8 : null }).GetComponent<GiftController>()!;
        w.Frames(1);
        Assert.Equal("5", gift.hpText.text);
        w.Hit(new Vector3(0f, 1f, 0f), 3);
        Assert.Equal("2", gift.hpText.text);

        w.Hit(new Vector3(0f, 1f, 0f), 3);
        Assert.Equal(0f, gift.hp);
        Assert.False(gift.hpText.gameObject.activeSelf);
        Assert.False(gift.box.enabled);
        Assert.True(gift.animator!.IsInState(GiftController.UnboxState));
        GameObject reward = kind == GiftReward.Money ? gift.money! : gift.collect2048!.gameObject;
        GameObject other = kind == GiftReward.Money ? gift.collect2048!.gameObject : gift.money!;
        Assert.True(reward.activeSelf);
        Assert.False(other.activeSelf);

        // By 0.6 s the reward has its full size, 2 for money and 1 for the pickup, while the box
        // still shows because its second is not yet up.
        w.Seconds(0.6f);
        Assert.Equal(kind == GiftReward.Money ? 2f : 1f, reward.transform.localScale.X, 3);
        if (kind == GiftReward.Gun)
        {
            Assert.True(reward.GetComponent<BoxCollider>()!.enabled);
        }
        Assert.True(gift.skin.activeSelf);

        // The box goes after a second of real time, even while the game is paused.
        Time.timeScale = 0f;
        // This makes 0.6 + 0.45 = 1.05 s of real time. A timer on scaled time would stand still at
        // 0.6 and leave the box showing.
        w.Seconds(0.45f);
        Assert.False(gift.skin.activeSelf);
    }

    [Fact]
    public void Gun_gift_lets_its_pickup_be_taken_only_once_it_has_grown()
    {
        using var w = new ObstaclesWorld();
        GiftController gift = w.Place(LevelTemplateCatalog.Gift, Vector3.Zero, o => o with { hp = 1, typeGift = GiftReward.Gun, rewardLevel = 8 })
            .GetComponent<GiftController>()!;
        w.Frames(1);
        w.Hit(new Vector3(0f, 1f, 0f), 1);
        w.Seconds(0.25f);
        Assert.InRange(gift.collect2048!.transform.localScale.X, 0.4f, 0.6f);
        Assert.False(gift.collect2048.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void Money_box_pays_fifty_coins_once_and_leaves_its_burst_playing_under_the_gameplay_object()
    {
        using var w = new ObstaclesWorld();
        MoneyBox box = w.Place(LevelTemplateCatalog.MoneyBox, Vector3.Zero, o => o with { hp = 5 }).GetComponent<MoneyBox>()!;
        w.Frames(1);
        w.Hit(new Vector3(0f, 0.9f, 0f), 2);
        Assert.Equal(0, Gameplay.CoinsEarned);

        // Three points are left, so either bullet alone breaks the box. Both are launched before
        // the next frame, and the one that comes second must not pay again.
        w.Shoot(new Vector3(0f, 0.9f, 0f), 3);
        w.Shoot(new Vector3(0f, 0.9f, 0.2f), 3);
        w.Frames(1);
        Assert.Equal(MoneyBox.Coins, Gameplay.CoinsEarned);
        Assert.False(box.gameObject.activeSelf);
        // A child of an inactive object is inactive too, so the burst has to leave the box to go
        // on playing.
        Assert.Same(w.gameplay.transform, box.eff!.transform.parent);
        Assert.True(box.eff.activeInHierarchy);

        w.Hit(new Vector3(0f, 0.9f, 0f), 3);
        Assert.Equal(MoneyBox.Coins, Gameplay.CoinsEarned);
    }

    [Fact]
    public void Rotating_bar_swallows_bullets_and_keeps_turning()
    {
        using var w = new ObstaclesWorld();
        GameObject bar = w.Place(LevelTemplateCatalog.RotatingBar, Vector3.Zero, o => o with { speed = 90f });
        Transform rotor = bar.transform.Find("Rotor")!;
        w.Seconds(1f);
        // A positive speed lowers the yaw: 90 for one second gives -90, which Euler angles may
        // report as 270. DeltaAngle treats the two as equal, and zero decimals leave room for
        // rounding over the frames.
        Assert.Equal(0f, Mathf.DeltaAngle(rotor.localEulerAngles.Y, -90f), 0);

        rotor.localRotation = Quaternion.Identity;
        Vector3 block = rotor.Find("Right0")!.position;
        Bullet bullet = w.Shoot(block, 5);
        // Counted before the frame in which the bullet strikes, so the difference is the splash of
        // this hit.
        int splashes = w.pool.bloodPool.CountActive;
        w.Frames(1);
        Assert.False(bullet.gameObject.activeSelf);
        Assert.Equal(splashes + 1, w.pool.bloodPool.CountActive);
        Assert.True(rotor.Find("Right0")!.gameObject.activeSelf);
    }
}
