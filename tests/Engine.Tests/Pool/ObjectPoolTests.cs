/*
 * Checks that an object pool hands items out again in last-in, first-out order, calls its
 * callbacks, keeps its counts right, respects its maximum size and refuses bad arguments.
 */
using Engine.Pool;

namespace Engine.Tests.Pool;

public class ObjectPoolTests
{
    /// <summary>
    /// Has no equality of its own, so the asserts compare by reference and tell one item from
    /// another.
    /// </summary>
    private sealed class Item
    {
    }

    [Fact]
    public void Get_reuses_the_last_released_item_and_counts_follow()
    {
        int created = 0, got = 0, released = 0;
        var pool = new ObjectPool<Item>(() => { created++; return new Item(); }, _ => got++, _ => released++);
        Item a = pool.Get();
        Item b = pool.Get();
        pool.Release(a);
        pool.Release(b);
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        // Only the first two Gets found the pool empty and created an item, but the get callback
        // runs on reused items too: 2 created, 4 got, 2 released.
        Assert.Equal((2, 4, 2), (created, got, released));
        Assert.Equal((2, 0, 2), (pool.CountAll, pool.CountInactive, pool.CountActive));
    }

    [Fact]
    public void Release_beyond_max_size_destroys_and_double_release_throws()
    {
        var destroyed = new List<Item>();
        var pool = new ObjectPool<Item>(() => new Item(), actionOnDestroy: destroyed.Add, maxSize: 1);
        Item a = pool.Get();
        Item b = pool.Get();
        pool.Release(a);
        // This must run while a is still in the pool, since that is what makes the second release
        // an error.
        Assert.Throws<InvalidOperationException>(() => pool.Release(a));
        // The pool already holds its one item, so b is destroyed instead of kept, and CountAll
        // falls from 2 to 1.
        pool.Release(b);
        Assert.Equal(new[] { b }, destroyed);
        Assert.Equal(1, pool.CountAll);
        pool.Clear();
        Assert.Equal(new[] { b, a }, destroyed);
        Assert.Equal(0, pool.CountAll);
    }

    [Fact]
    public void Bad_arguments_are_refused()
    {
        Assert.Throws<ArgumentNullException>(() => new ObjectPool<Item>(null!));
        var e = Assert.Throws<ArgumentException>(() => new ObjectPool<Item>(() => new Item(), maxSize: 0));
        // Only the start is compared, because ArgumentException can append the parameter name to
        // its message.
        Assert.StartsWith("Max Size must be greater than 0", e.Message);
    }
}
