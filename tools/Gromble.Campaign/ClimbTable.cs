/*
 * Groups the battles of many climbs by timeline and era, averages each group into an EraRow, and
 * prints the rows as a fixed-width table with a summary. Rows must run first, because Format takes
 * its result along with the same climbs, from which it works out the closing lines. Averages use
 * two bases: figures about passing count only the seeds that won the era, the rest count the seeds
 * that fought there. Timeline and era are zero-based in the data and printed from 1.
 */
using System.Globalization;
using System.Text;

namespace Gromble.Campaign;

/// <summary>The figures of one era (timeline, battle) over every seed of a run.</summary>
public sealed record EraRow(
    int Timeline,
    int Era,
    int Seeds,
    int Passed,
    double Battles,
    double FirstTryWinRate,
    double Retries,
    double Replays,
    double CoinsEarned,
    double CoinsSpent,
    double PlayerEra,
    double MeatLevel,
    double TowerLevel,
    double BattleSeconds,
    double EvolutionPrice,
    double MeatPrice,
    double TowerPrice,
    int MostBattles)
{
    /// <summary>The era counted from 1 across timelines.</summary>
    public int Global(int erasPerTimeline) => Timeline * erasPerTimeline + Era + 1;
}

/// <summary>Sums the climbs of many seeds into one row per era, and prints them.</summary>
public static class ClimbTable
{
    public static IReadOnlyList<EraRow> Rows(IReadOnlyList<ClimbResult> climbs)
    {
        // Tuples sort by timeline first and era second, so the rows come out in campaign order.
        var eras = climbs.SelectMany(c => c.Battles).Select(b => (b.Timeline, b.Era)).Distinct().Order().ToList();
        var rows = new List<EraRow>();
        foreach (var (timeline, era) in eras)
        {
            // One list per climb, in the order fought. Climbs that never reached the era are
            // dropped, which is what makes l[0] and l[^1] valid below.
            var per = climbs.Select(c => c.Battles.Where(b => b.Timeline == timeline && b.Era == era).ToList()).Where(l => l.Count > 0).ToList();
            var passed = per.Where(l => l.Any(b => b.Won)).ToList();
            // Average throws on an empty sequence; this gives 0 instead, as happens when no seed
            // passed the era.
            double Mean(IEnumerable<double> values) => values.DefaultIfEmpty(0).Average();
            // The 1-based number of the first win. Without a win FindIndex gives -1 and the result
            // is 0, so this is used only on lists in passed.
            static int ToPass(List<BattleRecord> l) => l.FindIndex(b => b.Won) + 1;
            // Levels and prices are read at the first win, or at the last battle if the era was
            // never won.
            BattleRecord Passing(List<BattleRecord> l) => l.Find(b => b.Won) ?? l[^1];
            // A seed that lost twice, then won twice, has 3 battles to pass, 2 retries and 4 - 3 =
            // 1 replay. Seconds are averaged over battles, not seeds: one seed with a 60 s battle
            // and another with three of 100 s give 360 / 4 = 90.
            rows.Add(new EraRow(timeline, era, per.Count, passed.Count,
                Mean(passed.Select(l => (double)ToPass(l))),
                Mean(per.Select(l => l[0].Won ? 1.0 : 0.0)),
                Mean(passed.Select(l => ToPass(l) - 1.0)),
                Mean(passed.Select(l => (double)(l.Count - ToPass(l)))),
                Mean(per.Select(l => (double)l.Sum(b => b.CoinsEarned))),
                Mean(per.Select(l => (double)l.Sum(b => b.CoinsSpentBefore))),
                Mean(per.Select(l => (double)Passing(l).PlayerEra + 1)),
                Mean(per.Select(l => (double)Passing(l).MeatLevel)),
                Mean(per.Select(l => (double)Passing(l).TowerLevel)),
                Mean(per.SelectMany(l => l).Select(b => b.Seconds)),
                Mean(per.Select(l => (double)Passing(l).EvolutionPrice)),
                Mean(per.Select(l => (double)Passing(l).MeatPrice)),
                Mean(per.Select(l => (double)Passing(l).TowerPrice)),
                per.Max(l => l.Count)));
        }
        return rows;
    }

    public static string Format(IReadOnlyList<ClimbResult> climbs, IReadOnlyList<EraRow> rows)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        // The widths here must match those in the row format below, or the columns drift apart.
        text.AppendLine(c, $"{"tl",2} {"era",3} {"passed",7} {"battles",7} {"1st-try",7} {"retries",7} {"replays",7} {"earned",8} {"spent",8} {"p.era",5} {"meat",5} {"tower",5} {"secs",6} {"most",4}");
        // The number after the slash is the seeds that fought this era, which can be fewer than
        // the climbs in the run.
        foreach (var r in rows)
            text.AppendLine(c, $"{r.Timeline + 1,2} {r.Era + 1,3} {r.Passed + "/" + r.Seeds,7} {r.Battles,7:0.00} {r.FirstTryWinRate,7:P0} {r.Retries,7:0.00} {r.Replays,7:0.00} {r.CoinsEarned,8:0} {r.CoinsSpent,8:0} {r.PlayerEra,5:0.0} {r.MeatLevel,5:0.0} {r.TowerLevel,5:0.0} {r.BattleSeconds,6:0} {r.MostBattles,4}");
        var counts = climbs.Select(x => x.Battles.Count).ToList();
        // The most battles (replays included) one seed fought on one era, and where.
        var most = climbs.SelectMany(x => x.Battles.GroupBy(b => (b.Timeline, b.Era)).Select(g => (g.Key, Count: g.Count()))).DefaultIfEmpty().MaxBy(e => e.Count);
        // Without any battles the default tuple is used, printing 0 battles at timeline 1 era 1.
        // On a tie MaxBy keeps the first it met.
        text.AppendLine(c, $"most battles one seed fought on one era: {most.Count} (timeline {most.Key.Timeline + 1} era {most.Key.Era + 1})");
        var finished = climbs.Count(x => x.Finished);
        // The fallback zeros keep Average, Min and Max from throwing when there are no climbs.
        text.AppendLine(c, $"climbs finished: {finished}/{climbs.Count}; battles per climb: mean {counts.DefaultIfEmpty(0).Average():0.0}, min {counts.DefaultIfEmpty(0).Min()}, max {counts.DefaultIfEmpty(0).Max()}");
        text.AppendLine(c, $"battle time per climb: {climbs.Select(x => x.Battles.Sum(b => b.Seconds) / 60).DefaultIfEmpty(0).Average():0} min; cpu time per climb: mean {climbs.Select(x => x.CpuSeconds).DefaultIfEmpty(0).Average():0.0} s");
        // Only the first five unfinished climbs are listed, in the order of climbs, so a run with
        // many failures stays readable.
        foreach (var stopped in climbs.Where(x => !x.Finished).Take(5)) text.AppendLine(c, $"seed {stopped.Seed} stopped: {stopped.StopReason}");
        return text.ToString();
    }
}
