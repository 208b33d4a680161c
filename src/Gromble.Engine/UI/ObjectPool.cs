namespace Gromble.Engine.UI;

/// <summary>Which free object a pool hands out next.</summary>
public enum PoolOrder
{
    /// <summary>The one released last (stack): warm objects first.</summary>
    Lifo,

    /// <summary>The one released first (queue): the one hidden longest, as HP bars want.</summary>
    Fifo,
}

/// <summary>
/// Reuses objects such as list rows and HP bars. <see cref="Get"/> takes a free object in
/// <see cref="Order"/> or creates one; <see cref="Release"/> gives it back. Releasing an object
/// twice, or one the pool did not make, is logged and ignored.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly FreeList _free = new();
    private readonly HashSet<T> _freeSet = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<T> _all = new(ReferenceEqualityComparer.Instance);
    private readonly Action<string>? _log;

    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, PoolOrder order = PoolOrder.Lifo, Action<string>? log = null)
    {
        _create = create ?? throw new ArgumentNullException(nameof(create));
        _onGet = onGet;
        _onRelease = onRelease;
        _log = log;
        Order = order;
    }

    public PoolOrder Order { get; }

    /// <summary>Objects made so far.</summary>
    public int CountAll => _all.Count;

    public int CountFree => _free.Count;
    public int CountActive => _all.Count - _free.Count;

    /// <summary>Makes objects until at least <paramref name="count"/> are free.</summary>
    public void Prewarm(int count)
    {
        while (_free.Count < count)
        {
            var item = _create();
            _all.Add(item);
            _onRelease?.Invoke(item);
            _free.AddLast(item);
            _freeSet.Add(item);
        }
    }

    public T Get()
    {
        T item;
        if (_free.Count == 0)
        {
            item = _create();
            _all.Add(item);
        }
        else
        {
            // Released objects go to the back; a stack takes from the back, a queue from the front.
            item = Order == PoolOrder.Lifo ? _free.TakeLast() : _free.TakeFirst();
            _freeSet.Remove(item);
        }
        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        if (!_all.Contains(item))
        {
            _log?.Invoke($"ObjectPool<{typeof(T).Name}>: released an object it did not make; ignored.");
            return;
        }
        if (!_freeSet.Add(item))
        {
            _log?.Invoke($"ObjectPool<{typeof(T).Name}>: object released twice; ignored.");
            return;
        }
        _onRelease?.Invoke(item);
        _free.AddLast(item);
    }

    /// <summary>A ring buffer, so releasing and taking allocate nothing once it has grown.</summary>
    private sealed class FreeList
    {
        private T?[] _items = new T?[8];
        private int _head;

        public int Count { get; private set; }

        public void AddLast(T item)
        {
            if (Count == _items.Length) Grow();
            _items[(_head + Count) % _items.Length] = item;
            Count++;
        }

        public T TakeLast()
        {
            Count--;
            var i = (_head + Count) % _items.Length;
            var item = _items[i]!;
            _items[i] = null;
            return item;
        }

        public T TakeFirst()
        {
            var item = _items[_head]!;
            _items[_head] = null;
            _head = (_head + 1) % _items.Length;
            Count--;
            return item;
        }

        private void Grow()
        {
            var bigger = new T?[_items.Length * 2];
            for (var i = 0; i < Count; i++) bigger[i] = _items[(_head + i) % _items.Length];
            _items = bigger;
            _head = 0;
        }
    }
}
