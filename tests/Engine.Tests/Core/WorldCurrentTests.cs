/*
 * Pins down which World is current as worlds are created, stepped, chosen and disposed. The rules
 * act like a list for each thread, ordered by latest use: creating, stepping or choosing a world
 * puts it in front, and disposing it takes it out.
 */
namespace Engine.Tests.Core;

public class WorldCurrentTests
{
    [Fact]
    public void Disposing_the_current_world_makes_the_most_recent_live_world_current_again()
    {
        using World first = TestWorld.Create();
        using World second = TestWorld.Create();
        World third = TestWorld.Create();
        Assert.Same(third, World.Current);

        third.Dispose();
        Assert.Same(second, World.Current);

        // Stepping or choosing a world moves it to the front; disposing a world that is not current changes nothing.
        first.Step(1f / 60f);
        Assert.Same(first, World.Current);
        // The order is now second, first, and the new world goes in front of both. Disposing first
        // leaves passing current, and once passing is gone second is next.
        second.MakeCurrent();
        using (World passing = TestWorld.Create())
        {
            first.Dispose();
            Assert.Same(passing, World.Current);
        }
        Assert.Same(second, World.Current);
        // The using declarations dispose first and second again at the end, so a repeated Dispose
        // must do no harm.
        second.Dispose();
        Assert.Null(World.Current);
        Assert.Throws<InvalidOperationException>(() => World.RequireCurrent());
    }

    [Fact]
    public void Each_thread_has_its_own_current_world()
    {
        using World here = TestWorld.Create();
        // Each variable starts with a value its assert rejects, so a thread that never ran cannot
        // pass.
        World? atStartThere = here;
        World? seenThere = null;
        World? afterDisposeThere = here;
        var thread = new Thread(() =>
        {
            atStartThere = World.Current;
            using (World there = TestWorld.Create())
            {
                seenThere = World.Current;
            }
            afterDisposeThere = World.Current;
        });
        thread.Start();
        thread.Join();

        Assert.Null(atStartThere);
        Assert.NotNull(seenThere);
        Assert.NotSame(here, seenThere);
        Assert.Null(afterDisposeThere);
        Assert.Same(here, World.Current);
    }
}
