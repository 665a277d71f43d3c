namespace Talvoren.Engine;

/// <summary>
/// A pool of reusable things with the owner's own create, get, release and destroy steps. Get
/// hands out an idle one or creates a new one; Release keeps it for the next Get while fewer than
/// <c>maxSize</c> wait, and destroys it otherwise. With the collection check on, releasing a
/// thing that already waits in the pool is refused with an error.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Stack<T> _idle;
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly bool _collectionCheck;
    private readonly int _maxSize;

    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null, Action<T>? actionOnDestroy = null,
        bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        if (maxSize <= 0) throw new ArgumentException("The pool's maximum size must be above 0", nameof(maxSize));
        _idle = new Stack<T>(Math.Max(0, defaultCapacity));
        _create = createFunc;
        _onGet = actionOnGet;
        _onRelease = actionOnRelease;
        _onDestroy = actionOnDestroy;
        _collectionCheck = collectionCheck;
        _maxSize = maxSize;
    }

    /// <summary>Things made by the pool and not destroyed, handed out or waiting.</summary>
    public int CountAll { get; private set; }

    public int CountInactive => _idle.Count;

    public int CountActive => CountAll - CountInactive;

    public T Get()
    {
        T item;
        if (_idle.Count == 0)
        {
            item = _create();
            CountAll++;
        }
        else
        {
            item = _idle.Pop();
        }
        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (_collectionCheck && _idle.Count > 0)
        {
            foreach (var idle in _idle)
            {
                if (ReferenceEquals(idle, element))
                    throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
            }
        }
        _onRelease?.Invoke(element);
        if (_idle.Count < _maxSize)
        {
            _idle.Push(element);
            return;
        }
        CountAll--;
        _onDestroy?.Invoke(element);
    }

    /// <summary>Destroys every waiting thing.</summary>
    public void Clear()
    {
        while (_idle.Count > 0)
        {
            var item = _idle.Pop();
            CountAll--;
            _onDestroy?.Invoke(item);
        }
    }
}
