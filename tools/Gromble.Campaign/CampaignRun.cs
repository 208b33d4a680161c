using System.Collections.Concurrent;

namespace Gromble.Campaign;

/// <summary>Climbs many seeds at once, each on a thread of its own with a world of its own.</summary>
public static class CampaignRun
{
    /// <summary>The climbs of <paramref name="seeds"/>, in seed order; <paramref name="done"/> hears each as it ends (from its thread).</summary>
    public static IReadOnlyList<ClimbResult> Climb(IReadOnlyList<int> seeds, ClimbOptions options, int threads, Action<ClimbResult>? done = null)
    {
        var queue = new ConcurrentQueue<int>(seeds);
        var results = new ConcurrentDictionary<int, ClimbResult>();
        var failures = new ConcurrentQueue<Exception>();
        var workers = Enumerable.Range(0, Math.Clamp(threads, 1, Math.Max(1, seeds.Count))).Select(_ => new Thread(() =>
        {
            while (queue.TryDequeue(out var seed))
            {
                try
                {
                    var result = Climber.Climb(seed, options);
                    results[seed] = result;
                    done?.Invoke(result);
                }
                catch (Exception e)
                {
                    failures.Enqueue(new InvalidOperationException($"seed {seed} failed: {e.Message}", e));
                }
            }
        }, maxStackSize: 16 << 20) { IsBackground = true }).ToList();
        foreach (var worker in workers) worker.Start();
        foreach (var worker in workers) worker.Join();
        if (!failures.IsEmpty) throw new AggregateException(failures);
        return seeds.Select(s => results[s]).ToList();
    }
}
