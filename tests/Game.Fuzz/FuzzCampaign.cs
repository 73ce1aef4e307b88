using System.Diagnostics;

namespace Game.Fuzz;

/// <summary>
/// Feeds a kind its mutated inputs on a thread of their own and watches for a hang: an input that
/// takes longer than <see cref="HangLimit"/> fails the campaign. Counts what was taken and refused.
/// </summary>
internal sealed class FuzzCampaign
{
    /// <summary>Far above the slowest input seen (a few milliseconds), so a loaded machine cannot trip it.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);

    private readonly List<string> _failures = new();
    private int _index;
    private long _lastProgress;

    public int accepted { get; private set; }
    public int refused { get; private set; }
    public int inputs => accepted + refused;
    public TimeSpan elapsed { get; private set; }
    public IReadOnlyList<string> failures => _failures;

    /// <summary>Runs <paramref name="count"/> inputs of the kind made by <paramref name="makeKind"/> (on the campaign's thread).</summary>
    public static FuzzCampaign Run(Func<FuzzKind> makeKind, int count, int seed)
    {
        var campaign = new FuzzCampaign();
        var clock = Stopwatch.StartNew();
        campaign._lastProgress = clock.ElapsedTicks;
        var thread = new Thread(() => campaign.Loop(makeKind, count, seed, clock), 64 << 20) { IsBackground = true, Name = "fuzz" };
        thread.Start();
        while (!thread.Join(TimeSpan.FromMilliseconds(200)))
        {
            TimeSpan still = TimeSpan.FromTicks(clock.ElapsedTicks - Interlocked.Read(ref campaign._lastProgress)) * TimeSpan.TicksPerSecond / Stopwatch.Frequency;
            if (still > HangLimit)
            {
                campaign._failures.Add($"input {Volatile.Read(ref campaign._index)} hangs (no answer for {still.TotalSeconds:0} s)");
                break;
            }
        }
        campaign.elapsed = clock.Elapsed;
        return campaign;
    }

    private void Loop(Func<FuzzKind> makeKind, int count, int seed, Stopwatch clock)
    {
        try
        {
            LoopInputs(makeKind, count, seed, clock);
        }
        catch (Exception e)
        {
            lock (_failures)
            {
                _failures.Add($"the campaign itself failed at input {_index}: {e}");
            }
        }
    }

    private void LoopInputs(Func<FuzzKind> makeKind, int count, int seed, Stopwatch clock)
    {
        using FuzzKind kind = makeKind();
        var mutator = new Mutator(seed);
        for (int i = 0; i < count; i++)
        {
            Volatile.Write(ref _index, i);
            FuzzInput input = mutator.Mutate(kind.valid);
            try
            {
                Outcome outcome = kind.Run(input);
                if (outcome.accepted)
                {
                    accepted++;
                }
                else
                {
                    refused++;
                }
            }
            catch (Exception e)
            {
                string what = e is FuzzFailure ? e.Message : $"unhandled {e.GetType().Name}: {e.Message}";
                lock (_failures)
                {
                    _failures.Add($"input {i} ({input.mutations}): {what}");
                }
                if (_failures.Count >= 10)
                {
                    return;
                }
            }
            Interlocked.Exchange(ref _lastProgress, clock.ElapsedTicks);
        }
    }
}
