/*
 * Checks the order, counts and misuse handling of ObjectPool. NewPool numbers its rows in order of
 * creation, so an Id tells whether Get made a new row or handed back a released one. The callbacks
 * given to the pool flip Shown on the row as it goes out and comes back.
 */
using Gromble.Engine.UI;

namespace Gromble.Engine.Tests.UI;

public sealed class ObjectPoolTests
{
    private sealed class Row(int id)
    {
        public int Id { get; } = id;
        public bool Shown { get; set; }
    }

    private static ObjectPool<Row> NewPool(PoolOrder order, List<string>? log = null)
    {
        // The factory captures this counter, so numbering starts at 0 again for each pool.
        var next = 0;
        return new ObjectPool<Row>(() => new Row(next++), r => r.Shown = true, r => r.Shown = false, order, log is null ? null : log.Add);
    }

    [Theory]
    [InlineData(PoolOrder.Lifo, new[] { 2, 0 })]   // last released first
    [InlineData(PoolOrder.Fifo, new[] { 0, 2 })]   // released longest ago first
    public void Free_objects_come_back_in_the_pool_order(PoolOrder order, int[] expected)
    {
        var pool = NewPool(order);
        var rows = new[] { pool.Get(), pool.Get(), pool.Get() };
        pool.Release(rows[0]);
        pool.Release(rows[2]);
        Assert.Equal(expected, new[] { pool.Get().Id, pool.Get().Id });
        Assert.Equal(3, pool.CountAll);
    }

    [Fact]
    public void Five_bars_two_freed_three_more_makes_six_and_reuses_the_freed_first()
    {
        // The HP bar panel's case: reuse the two freed bars, then grow by one.
        var pool = NewPool(PoolOrder.Fifo);
        var bars = Enumerable.Range(0, 5).Select(_ => pool.Get()).ToList();
        pool.Release(bars[1]);
        pool.Release(bars[3]);
        // Ids 1 and 3 come back in the order of release; nothing is free after that, so the third
        // Get makes 5.
        var again = Enumerable.Range(0, 3).Select(_ => pool.Get().Id).ToList();
        Assert.Equal([1, 3, 5], again);
        Assert.Equal(6, pool.CountAll);
    }

    [Fact]
    public void Prewarm_makes_hidden_objects_without_handing_them_out()
    {
        var pool = NewPool(PoolOrder.Fifo);
        pool.Prewarm(4);
        Assert.Equal((4, 4, 0), (pool.CountAll, pool.CountFree, pool.CountActive));
        var row = pool.Get();
        Assert.True(row.Shown);
        Assert.Equal(0, row.Id);
        Assert.Equal(4, pool.CountAll);
    }

    [Fact]
    public void Double_release_and_foreign_objects_are_logged_and_ignored()
    {
        var log = new List<string>();
        var pool = NewPool(PoolOrder.Lifo, log);
        var row = pool.Get();
        pool.Release(row);
        pool.Release(row);
        pool.Release(new Row(99));
        Assert.Equal(2, log.Count);
        // Had the second release stored the row again, both of these calls would return it.
        Assert.Same(row, pool.Get());
        Assert.NotSame(row, pool.Get());
    }

    [Fact]
    public void Ring_buffer_keeps_order_while_growing()
    {
        var pool = NewPool(PoolOrder.Fifo);
        var rows = Enumerable.Range(0, 20).Select(_ => pool.Get()).ToList();
        foreach (var r in rows.Take(5)) pool.Release(r);
        // Takes 0 and 1 out while 2 to 4 are still free, so the next 15 releases join a queue
        // whose start has moved. The order must then run from 2 to 19.
        pool.Get(); pool.Get();
        foreach (var r in rows.Skip(5)) pool.Release(r);
        Assert.Equal(Enumerable.Range(2, 18), Enumerable.Range(0, 18).Select(_ => pool.Get().Id));
    }
}
