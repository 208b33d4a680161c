using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base;

namespace Gromble.Game.Tests.Balance.Events;

/// <summary>A small catalogue for the live event's pages, and the two outcomes of a page.</summary>
internal static class EventPageFixture
{
    public static ResourceConfig Catalogue() => new()
    {
        Resources =
        [
            R("gold", ResourceType.Gold), R("gem", ResourceType.Gem), R("hero_a", ResourceType.Hero), R("hero_b", ResourceType.Hero),
            R("card_a", ResourceType.HeroCard), R("pet_a", ResourceType.Pet), R("wheel_token", ResourceType.EventWheelSpinToken),
        ],
    };

    private static ResourceSettings R(string name, ResourceType type) => new() { Name = name, Type = type };

    /// <summary>Parses a page that must be good; the log lines it wrote.</summary>
    public static string[] Parse(SheetData config, string page)
    {
        var sink = new MemoryLogSink();
        string? error;
        bool parsed;
        using (Log.Capture(sink)) parsed = config.TryUpdateData(page, "p.csv", out error);
        Assert.True(parsed, error);
        return [.. sink.Lines.Select(l => l.Message)];
    }

    /// <summary>Parses a page that must fail; the reported fault.</summary>
    public static string Fail(SheetData config, string page)
    {
        string? error;
        using (Log.Capture(new MemoryLogSink())) Assert.False(config.TryUpdateData(page, "p.csv", out error));
        return error!;
    }

    public static string Text(ResourceReward reward) => reward.resource + " " + reward.count;
}
