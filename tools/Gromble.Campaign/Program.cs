/*
 * Plays the campaign for seeds 1 to N through CampaignRun.Climb and turns the climbs into rows
 * that feed both the printed table and the optional plot. Progress and argument errors go to
 * standard error, apart from the report on standard output. The exit code is 2 for bad arguments
 * or a missing content folder, 1 when some climb did not finish and 0 when all did.
 */
using System.Globalization;
using Gromble.Campaign;

// Climbs the campaign headless over many seeds and prints the figures per timeline and era:
// dotnet run -c Release --project tools/Gromble.Campaign -- [--seeds N] [--threads N] [--content DIR] [--plot FILE.png] [--timelines N] [--eras N]
var seeds = 32;
// Integer division gives 0 on a single processor, hence the floor of 1.
var threads = Math.Max(1, Environment.ProcessorCount / 2);
var content = Path.Combine(Directory.GetCurrentDirectory(), "content");
string? plot = Path.Combine(Directory.GetCurrentDirectory(), "campaign.png");
var timelines = Gromble.Game.Domain.Progression.GameValues.MaxTimelineCount;
var eras = 0;
for (var i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop's own i++ then steps past it; on failure i still points
    // at the option to name.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    // Next has already advanced i, so the option is at args[i - 1]. NumberStyles.None refuses
    // signs, spaces and separators.
    int Count() => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new ArgumentException(args[i - 1] + " needs a whole number above 0");
    try
    {
        switch (args[i])
        {
            case "--seeds": seeds = Count(); break;
            case "--threads": threads = Count(); break;
            case "--content": content = Next(); break;
            case "--plot": plot = Next(); break;
            case "--no-plot": plot = null; break;
            // The variable still holds the game's maximum here, which caps the request.
            case "--timelines": timelines = Math.Min(Count(), timelines); break;
            case "--eras": eras = Count(); break;
            default: throw new ArgumentException("unknown option " + args[i]);
        }
    }
    catch (ArgumentException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
}
if (!Directory.Exists(Path.Combine(content, "configs")))
{
    Console.Error.WriteLine("no content folder at " + content);
    return 2;
}

var options = new ClimbOptions { ContentRoot = Path.GetFullPath(content), Timelines = timelines, ErasPerTimeline = eras };
var clock = System.Diagnostics.Stopwatch.StartNew();
var climbs = CampaignRun.Climb(Enumerable.Range(1, seeds).ToList(), options, threads,
    done => Console.Error.WriteLine($"seed {done.Seed}: {done.Battles.Count} battles, {(done.Finished ? "climbed" : done.StopReason)}, {done.CpuSeconds:0.0} s"));
var rows = ClimbTable.Rows(climbs);
Console.Write(ClimbTable.Format(climbs, rows));
Console.WriteLine($"{seeds} seeds on {threads} threads in {clock.Elapsed.TotalSeconds:0} s");
if (plot is not null)
{
    ClimbPlot.Save(plot, rows, climbs[0].ErasPerTimeline, Path.Combine(content, "fonts", "DejaVuSans.ttf"));
    Console.WriteLine("plot: " + Path.GetFullPath(plot));
}
return climbs.All(c => c.Finished) ? 0 : 1;
