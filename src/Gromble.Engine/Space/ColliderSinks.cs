namespace Gromble.Engine.Space;

/// <summary>Where a query writes its hits; returns false once it can take no more.</summary>
internal interface IColliderSink
{
    bool Add(Collider collider);
}

internal ref struct SpanSink(Span<Collider> span) : IColliderSink
{
    private readonly Span<Collider> _span = span;

    public int Count { get; private set; }

    public bool Add(Collider collider)
    {
        _span[Count++] = collider;
        return Count < _span.Length;
    }
}

internal readonly struct ListSink(List<Collider> list) : IColliderSink
{
    public bool Add(Collider collider)
    {
        list.Add(collider);
        return true;
    }
}
