namespace Engine.Tests;

/// <summary>
/// Counts what the current thread allocates: <c>long start = Allocations.Begin();</c> before the code
/// measured, <c>Allocations.Since(start)</c> after it.
/// </summary>
/// <remarks>
/// A thread's allocated-byte count covers the whole allocation buffer the GC hands it, less the part
/// still free. The pause of a background collection takes every thread's buffer back without taking
/// that free part off the count, so code that allocates nothing can be charged up to one buffer
/// (about 8 KB) when such a pause falls inside it: in a full parallel test run, where other tests
/// allocate enough to start background collections. <see cref="Begin"/> first runs a gen0 collection,
/// which takes the buffer back with the count put right, and a thread that then allocates nothing has
/// no buffer to lose.
/// </remarks>
public static class Allocations
{
    /// <summary>Starts a count: the current thread's allocated bytes, with no allocation buffer left open.</summary>
    public static long Begin()
    {
        GC.Collect(0);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The bytes the current thread has allocated since <paramref name="start"/>, a value of <see cref="Begin"/>.</summary>
    public static long Since(long start) => GC.GetAllocatedBytesForCurrentThread() - start;
}
