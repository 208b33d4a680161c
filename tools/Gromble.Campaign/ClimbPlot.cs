/*
 * Turns the per-era rows of ClimbTable into one PNG with two panels sharing the same x values:
 * money above, battle counts below. Save builds the x values first, fills each panel, sets its
 * vertical limits from the data, and applies the font and writes the file last.
 */
using ScottPlot;

namespace Gromble.Campaign;

/// <summary>Draws a run for a designer: coins earned against prices, and battles per era, by global era.</summary>
public static class ClimbPlot
{
    public static void Save(string path, IReadOnlyList<EraRow> rows, int erasPerTimeline, string fontFile)
    {
        const string font = "DejaVu Sans";
        if (File.Exists(fontFile)) Fonts.AddFontFile(font, fontFile);
        // Eras are numbered on from one timeline to the next: with 6 eras per timeline, timeline 1
        // era 0 lands at 1 * 6 + 0 + 1 = 7.
        var xs = rows.Select(r => (double)r.Global(erasPerTimeline)).ToArray();

        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        var coins = multiplot.GetPlot(0);
        Line(coins, xs, rows.Select(r => r.CoinsEarned).ToArray(), "coins earned in the era");
        // 900 coins over 2 battles and 1 replay give 300. Both means are 0 for an era no seed
        // passed, so Max keeps the divisor at 1 or more.
        Line(coins, xs, rows.Select(r => r.CoinsEarned / Math.Max(1, r.Battles + r.Replays)).ToArray(), "coins per battle");
        Line(coins, xs, rows.Select(r => r.EvolutionPrice).ToArray(), "evolution price");
        Line(coins, xs, rows.Select(r => r.MeatPrice).ToArray(), "next meat level");
        Line(coins, xs, rows.Select(r => r.TowerPrice).ToArray(), "next tower level");
        coins.Title("Coins earned against prices (mean over seeds)");
        coins.XLabel("era (counted across timelines)");
        coins.YLabel("coins");
        coins.ShowLegend(Alignment.UpperLeft);
        // With no rows, the fallback of 1 keeps Max from throwing and the axis runs from 0 to
        // 1.35.
        coins.Axes.SetLimitsY(0, rows.Select(r => Math.Max(r.CoinsEarned, r.EvolutionPrice)).DefaultIfEmpty(1).Max() * 1.35);

        var battles = multiplot.GetPlot(1);
        // Battles is averaged over the seeds that passed, so an era nobody passed has a bar of
        // height 0.
        var bars = battles.Add.Bars(xs, rows.Select(r => r.Battles).ToArray());
        bars.LegendText = "battles to pass";
        // The last battle of a timeline is replayed while saving for the travel: those battles count too.
        var all = battles.Add.Scatter(xs, rows.Select(r => r.Battles + r.Replays).ToArray());
        all.LegendText = "battles with replays";
        // The rate lies between 0 and 1 and would be flat beside battle counts; times 10, a rate
        // of 0.8 is drawn at 8.
        var first = battles.Add.Scatter(xs, rows.Select(r => r.FirstTryWinRate * 10).ToArray());
        first.LegendText = "first-try win rate x 10";
        battles.Title("Battles per era");
        battles.XLabel("era (counted across timelines)");
        battles.YLabel("battles");
        battles.ShowLegend(Alignment.UpperLeft);
        // Headroom above the highest point in both panels, so the legend covers none of them.
        var top = rows.Select(r => Math.Max(r.Battles + r.Replays, r.FirstTryWinRate * 10)).DefaultIfEmpty(1).Max();
        battles.Axes.SetLimitsY(0, top * 1.35);

        foreach (var plot in new[] { coins, battles }) plot.Font.Set(font);
        multiplot.SavePng(path, 1400, 1000);
    }

    private static void Line(Plot plot, double[] xs, double[] ys, string label)
    {
        var line = plot.Add.Scatter(xs, ys);
        line.LegendText = label;
    }
}
