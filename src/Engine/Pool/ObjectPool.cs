/*
 * Reuses class instances by keeping returned ones on a stack, so the item released last is handed
 * out first. Get pops from that stack and falls back to the create callback only when it is empty;
 * Release pushes the item back or, at the size limit, discards it. Items in use are not tracked
 * individually: only the running total and the stack's size are known. There is no locking, so
 * callers on several threads must synchronise themselves.
 */
using System.Diagnostics.CodeAnalysis;

namespace Engine.Pool;

/// <summary>
/// A stack-based pool with create, take, return and destroy callbacks. A release beyond
/// <see cref="maxSize"/> destroys the item instead of keeping it; releasing an item that is already
/// pooled throws when <see cref="collectionCheck"/> is on.
/// </summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    private readonly Stack<T> _inactive;
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;

    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null,
        Action<T>? actionOnDestroy = null, bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        if (maxSize <= 0)
        {
            throw new ArgumentException("Max Size must be greater than 0", nameof(maxSize));
        }
        _create = createFunc;
        _onGet = actionOnGet;
        _onRelease = actionOnRelease;
        _onDestroy = actionOnDestroy;
        this.collectionCheck = collectionCheck;
        this.maxSize = maxSize;
        // Only presizes the stack, without creating items; a negative capacity becomes 0 because
        // Stack would throw on it.
        _inactive = new Stack<T>(Math.Max(0, defaultCapacity));
    }

    public bool collectionCheck { get; }
    public int maxSize { get; }
    [SuppressMessage("Style", "IDE1006", Justification = "The pool's counters keep the names of the pool API this one reproduces.")]
    public int CountAll { get; private set; }
    [SuppressMessage("Style", "IDE1006", Justification = "The pool's counters keep the names of the pool API this one reproduces.")]
    public int CountInactive => _inactive.Count;
    /// <summary>
    /// Derived by subtraction: three Gets on a new pool and one Release give 3 - 1 = 2.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The pool's counters keep the names of the pool API this one reproduces.")]
    public int CountActive => CountAll - CountInactive;

    public T Get()
    {
        T item;
        if (_inactive.Count == 0)
        {
            item = _create();
            // Counted after the callback returns, so a create that throws leaves the total
            // unchanged.
            CountAll++;
        }
        else
        {
            item = _inactive.Pop();
        }
        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        // Contains scans the whole stack using T's default equality, so the cost grows with the
        // pooled count and an overridden Equals affects the result.
        if (collectionCheck && _inactive.Count > 0 && _inactive.Contains(item))
        {
            throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
        }
        // Runs before the size test, so an item about to be destroyed gets the release callback
        // too.
        _onRelease?.Invoke(item);
        if (_inactive.Count < maxSize)
        {
            _inactive.Push(item);
            return;
        }
        // With maxSize 2 and two items pooled, releasing a third takes the total from 3 to 2.
        CountAll--;
        _onDestroy?.Invoke(item);
    }

    /// <summary>Destroys every pooled item; items still in use are not touched.</summary>
    public void Clear()
    {
        while (_inactive.Count > 0)
        {
            _onDestroy?.Invoke(_inactive.Pop());
        }
        CountAll = 0;
    }

    public void Dispose() => Clear();
}
