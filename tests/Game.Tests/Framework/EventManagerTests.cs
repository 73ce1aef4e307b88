/*
 * Checks the event bus through a stepped world: who receives an announcement, in which frame and
 * in what order. Each test creates its own world first, since the static EventManager calls work
 * against the current one. Announcements are queued and reach handlers only when frames are
 * stepped, so tests subscribe, announce, step and then compare what was collected. Recorder stores
 * the frame number beside the data so that timing can be asserted, and Announcer lets a test
 * announce from inside a frame.
 */
using Engine;
using Tarnwick;

namespace Game.Tests.Framework;

public class EventManagerTests
{
    /// <summary>Announces from its own Update, which runs before the bus's in the same frame.</summary>
    private sealed class Announcer : Behaviour
    {
        /// <summary>
        /// Cleared after one call, so a burst assigned here is announced in a single frame however
        /// many frames are stepped afterwards.
        /// </summary>
        public Action? onUpdate;

        protected override void Update()
        {
            onUpdate?.Invoke();
            onUpdate = null;
        }
    }

    private sealed class Recorder
    {
        public readonly List<(int frame, object? data)> received = new();
        /// <summary>
        /// Held in a field so that Subscribe and Unsubscribe get the same delegate. It is bound to
        /// its own recorder, so the handler of another Recorder does not compare equal to it.
        /// </summary>
        public readonly Action<object?> handler;

        public Recorder() => handler = data => received.Add((Time.frameCount, data));
    }

    [Fact]
    public void A_burst_is_delivered_one_event_per_frame_in_order_starting_the_frame_after_it()
    {
        using World world = FrameworkWorld.Create();
        var recorder = new Recorder();
        // Created ahead of the first EventManager call to get the earlier Update. The burst is
        // thus already queued when the bus updates in that frame, and must still wait for the next
        // one.
        Announcer announcer = new GameObject("announcer").AddComponent<Announcer>();
        EventManager.Subscribe(EventType.CoinAmountChanged, recorder.handler);
        // Uses up frame 1, so the burst falls in frame 2 and its three events arrive in frames 3,
        // 4 and 5. The fifth step below, frame 6, would expose a repeated delivery.
        world.Step(FrameworkWorld.Frame);
        announcer.onUpdate = () =>
        {
            EventManager.Annouce(EventType.CoinAmountChanged, 1);
            EventManager.Annouce(EventType.CoinAmountChanged, 2);
            EventManager.Annouce(EventType.CoinAmountChanged, 3);
        };

        world.StepFrames(5, FrameworkWorld.Frame);

        Assert.Equal([(3, 1), (4, 2), (5, 3)], recorder.received.Select(r => (r.frame, (int)r.data!)));
    }

    [Fact]
    public void A_callback_subscribed_twice_runs_once_and_unsubscribing_a_stranger_changes_nothing()
    {
        using World world = FrameworkWorld.Create();
        var recorder = new Recorder();
        var stranger = new Recorder();
        EventManager.Subscribe(EventType.VipChanged, recorder.handler);
        EventManager.Subscribe(EventType.VipChanged, recorder.handler);
        // VipChanged has a subscriber that must survive this call, while LevelComplete has none at
        // all; neither case may throw.
        EventManager.Unsubscribe(EventType.VipChanged, stranger.handler);
        EventManager.Unsubscribe(EventType.LevelComplete, stranger.handler);

        EventManager.Annouce(EventType.VipChanged, "a");
        world.StepFrames(2, FrameworkWorld.Frame);
        // One removal is enough although Subscribe was called twice, because the duplicate was not
        // stored; "b" therefore reaches nobody.
        EventManager.Unsubscribe(EventType.VipChanged, recorder.handler);
        EventManager.Annouce(EventType.VipChanged, "b");
        world.StepFrames(2, FrameworkWorld.Frame);

        Assert.Equal(["a"], recorder.received.Select(r => r.data));
    }

    [Fact]
    public void An_unheard_event_takes_its_frame_and_is_lost_to_later_subscribers()
    {
        using World world = FrameworkWorld.Create();
        var recorder = new Recorder();
        EventManager.Annouce(EventType.ConfigsLoaded, "unheard");
        EventManager.Annouce(EventType.ConfigsLoaded, "heard");
        // Frame 1 spends "unheard" although nobody listens. Only "heard" is still queued when the
        // recorder subscribes, so it arrives in frame 2.
        world.Step(FrameworkWorld.Frame);

        EventManager.Subscribe(EventType.ConfigsLoaded, recorder.handler);
        world.StepFrames(3, FrameworkWorld.Frame);

        Assert.Equal([(2, (object?)"heard")], recorder.received);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_an_announcement_made_by_one_waits_for_a_later_frame()
    {
        using World world = FrameworkWorld.Create();
        var order = new List<string>();
        var later = new Recorder();
        EventManager.Subscribe(EventType.LevelComplete, _ => order.Add("first"));
        EventManager.Subscribe(EventType.LevelComplete, _ =>
        {
            order.Add("second");
            // Made while frame 1 is delivering LevelComplete. RestartLevel already has its
            // subscriber, so only the queue holds "again" back until frame 2.
            EventManager.Annouce(EventType.RestartLevel, "again");
        });
        EventManager.Subscribe(EventType.RestartLevel, later.handler);

        EventManager.Annouce(EventType.LevelComplete, null);
        world.StepFrames(3, FrameworkWorld.Frame);

        Assert.Equal(["first", "second"], order);
        Assert.Equal([(2, (object?)"again")], later.received);
    }

    [Fact]
    public void A_failing_handler_stops_the_frame_and_its_event_is_not_delivered_again()
    {
        using World world = FrameworkWorld.Create();
        var seen = new List<object?>();
        EventManager.Subscribe(EventType.NewItem, data =>
        {
            seen.Add(data);
            if ((string?)data == "bad")
            {
                throw new InvalidOperationException("handler failed");
            }
        });
        EventManager.Annouce(EventType.NewItem, "bad");
        EventManager.Annouce(EventType.NewItem, "good");

        // The handler's exception comes out of Step because this world rethrows callback errors.
        // "bad" has left the queue by then, so the next frames deliver "good" alone.
        Assert.Throws<InvalidOperationException>(() => world.Step(FrameworkWorld.Frame));
        world.StepFrames(2, FrameworkWorld.Frame);

        Assert.Equal(["bad", "good"], seen);
    }

    [Fact]
    public void A_kind_outside_the_enumeration_is_out_of_range()
    {
        using World world = FrameworkWorld.Create();
        var recorder = new Recorder();

        Assert.Throws<ArgumentOutOfRangeException>(() => EventManager.Subscribe((EventType)15, recorder.handler));
        Assert.Throws<ArgumentOutOfRangeException>(() => EventManager.Unsubscribe((EventType)(-1), recorder.handler));
        // Annouce accepts the bad kind without complaint; the range error appears only when the
        // next step tries to deliver it.
        EventManager.Annouce((EventType)15, null);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Step(FrameworkWorld.Frame));
    }

    [Fact]
    public void After_shutdown_the_operations_do_nothing_instead_of_failing()
    {
        using World world = FrameworkWorld.Create();
        var recorder = new Recorder();
        EventManager.Subscribe(EventType.CoinAmountChanged, recorder.handler);
        world.Shutdown();

        // All three calls come after the shutdown and must return normally, leaving a warning
        // under the EventManager type name as the only trace.
        EventManager.Annouce(EventType.CoinAmountChanged, null);
        EventManager.Subscribe(EventType.CoinAmountChanged, recorder.handler);
        EventManager.Dispatch();

        Assert.Empty(recorder.received);
        Assert.True(world.log.Contains(typeof(EventManager).FullName!, LogLevel.Warning));
    }
}
