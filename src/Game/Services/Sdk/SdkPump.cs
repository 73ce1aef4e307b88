using Engine;

namespace Tarnwick.Sdk;

/// <summary>
/// Carries the desktop SDK stand-ins' events to the game's frame loop: what they post is delivered in
/// the pump's per-frame step of a later frame, in posting order, and their timers tick there on real
/// (unscaled) time, so they go on while an ad has stopped game time. One pump per world, on an object
/// kept across scene loads and made on first use.
/// </summary>
public sealed class SdkPump : Behaviour
{
    public const string ObjectName = "Desktop SDKs";

    private static readonly PerWorld<Holder> _pumps = new(static _ => new Holder());

    private List<Action> _posted = new(8);
    private List<Action> _delivering = new(8);
    private readonly List<Action<float>> _tickers = new(4);

    /// <summary>The world's pump, made now if it has none; null once the world is shutting down.</summary>
    public static SdkPump? For(World world)
    {
        Holder holder = _pumps.Of(world);
        if (holder.pump is not null || world.isQuitting)
        {
            return holder.pump is { } live && IsAlive(live) ? live : null;
        }
        World? previous = World.Current;
        world.MakeCurrent();
        try
        {
            var owner = new GameObject(ObjectName);
            DontDestroyOnLoad(owner);
            holder.pump = owner.AddComponent<SdkPump>();
        }
        finally
        {
            previous?.MakeCurrent();
        }
        return holder.pump;
    }

    /// <summary>Runs <paramref name="action"/> on the frame loop in a later frame.</summary>
    public void Post(Action action) => _posted.Add(action);

    /// <summary>Calls <paramref name="tick"/> every frame with the frame's real time in seconds.</summary>
    public void AddTicker(Action<float> tick) => _tickers.Add(tick);

    protected override void Update()
    {
        (_posted, _delivering) = (_delivering, _posted);
        int delivered = 0;
        try
        {
            while (delivered < _delivering.Count)
            {
                _delivering[delivered++]();
            }
        }
        finally
        {
            // After a failing handler the rest still arrive, one frame later, ahead of newer posts.
            _delivering.RemoveRange(0, delivered);
            _posted.InsertRange(0, _delivering);
            _delivering.Clear();
        }
        float delta = Time.unscaledDeltaTime;
        for (int i = 0; i < _tickers.Count; i++)
        {
            _tickers[i](delta);
        }
    }

    private sealed class Holder
    {
        public SdkPump? pump;
    }
}
