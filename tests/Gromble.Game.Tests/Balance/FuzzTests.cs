using System.Text;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Units;
using Gromble.Tools;

namespace Gromble.Game.Tests.Balance;

/// <summary>Mutated pages and remote values never escape as exceptions, and a rejected one changes nothing.</summary>
public sealed class FuzzTests
{
    private const int Cases = 10_000;
    private const string Alphabet = ",,,\"\"\r\n\n0123456789.-e \u00A0abc_{}[]:;null";

    private sealed class DiscardSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private static string Mutate(Random random, string text)
    {
        var builder = new StringBuilder(text);
        var edits = 1 + random.Next(4);
        for (var i = 0; i < edits && builder.Length > 0; i++)
        {
            var at = random.Next(builder.Length);
            switch (random.Next(4))
            {
                case 0: builder.Remove(at, Math.Min(builder.Length - at, 1 + random.Next(8))); break;
                case 1: builder.Insert(at, Alphabet[random.Next(Alphabet.Length)]); break;
                case 2: builder[at] = Alphabet[random.Next(Alphabet.Length)]; break;
                default:
                    var len = Math.Min(builder.Length - at, 1 + random.Next(40));
                    builder.Insert(random.Next(builder.Length), builder.ToString(at, len));
                    break;
            }
        }
        return builder.ToString();
    }

    [Fact]
    public void Mutated_pages_parse_whole_or_leave_the_previous_data()
    {
        using var quiet = Log.Capture(new DiscardSink());
        var importer = new SheetImporter(Fixtures.ContentRoot);
        var pages = importer.PageFiles().Select(f => (Config: importer.LoadBaked(SheetImporter.EntryOf(f)!), Text: File.ReadAllText(f))).ToArray();
        var random = new Random(1234);
        var accepted = 0;

        for (var i = 0; i < Cases; i++)
        {
            // A config keeps whatever it last took; a rejected page must leave that in place.
            var (config, text) = pages[i % pages.Length];
            var data = Data(config);

            if (config.TryUpdateData(Mutate(random, text), config.Name + ".csv", out var error))
            {
                accepted++;
                if (config is EnemiesUnitsConfigData enemies)
                    Assert.Null(EnemiesUnitsConfigData.Validate((EnemiesCombinedData)enemies.GetRemoteData(), new EnemiesCombinedData()));
                continue;
            }
            Assert.NotNull(error);
            Assert.Same(data, Data(config));
        }
        Assert.InRange(accepted, 1, Cases - 1); // both paths were exercised
    }

    private static object Data(Gromble.Game.Balance.Sheets.SheetData config) => config switch
    {
        RemoteConfigObject remote => remote.GetRemoteData(),
        Gromble.Game.Balance.Store.InAppConfig catalogue => catalogue.Products,
        Gromble.Game.Balance.Heroes.ArtefactConfig artefacts => artefacts.Artefacts,
        Gromble.Game.Balance.Heroes.HeroEquipmentConfig equipment => equipment.Items,
        Gromble.Game.Balance.Units.EnemyTowerData tower => tower.TimelineDatas,
        Gromble.Game.Balance.Resources.CurrencyInfoConfig currencies => currencies.CurrencyDatas,
        Gromble.Game.Balance.Chests.GrowingChestConfig growing => growing.Datas,
        Gromble.Game.Balance.Events.TreasureRoadConfig road => road.CommonOffer,
        Gromble.Game.Balance.Events.EventSeasonRewardConfig season => season.SeasonRewards,
        Gromble.Game.Balance.Events.EventConfig events => events.Data,
        Gromble.Game.Balance.Events.EventBotConfig bots => bots.BotsData,
        Gromble.Game.Balance.Events.EventBattlePassConfig pass => pass.Wheel,
        Gromble.Game.Balance.Events.EventRouletteConfig roulette => roulette.WheelRoulette,
        Gromble.Game.Balance.Events.EventRouletteSpinRewardConfig milestones => milestones.SpinRewards,
        Gromble.Game.Balance.Texts.LocalizationConfig texts => texts.Items,
        Gromble.Game.Balance.Offers.OfferContainerConfig offers => offers.Offers,
        Gromble.Game.Balance.Resources.RandomHeroCardConfig heroes =>
            ((Gromble.Game.Balance.Resources.RandomHeroResource)heroes.Catalogue!.FindResource(heroes.Definitions[0])!).Heroes,
        _ => throw new InvalidOperationException("no data view for " + config.Name),
    };

    [Fact]
    public void Mutated_remote_values_are_taken_only_when_sound()
    {
        using var quiet = Log.Capture(new DiscardSink());
        var configs = new Configs();
        BakedConfigs.Load(configs, Fixtures.ContentRoot);
        RemoteConfigObject[] targets = [configs.InterAdConfig, configs.NoAdsOfferConfig, configs.EnemiesConfigData, configs.MainChestConfig];
        var seeds = targets.Select(t => (t.Variable, Json: t.GetJson())).ToArray();
        var random = new Random(4321);
        var taken = 0;

        for (var i = 0; i < Cases; i++)
        {
            var (key, json) = seeds[i % seeds.Length];
            var before = targets.Select(c => c.GetRemoteData()).ToArray();
            var previousEnemies = (EnemiesCombinedData)configs.EnemiesConfigData.GetRemoteData();
            var previousChests = configs.MainChestConfig.main;

            configs.LoadRemoteData(new MemoryRemoteSource(new() { [key] = Mutate(random, json) }));

            for (var c = 0; c < targets.Length; c++)
            {
                var after = targets[c].GetRemoteData();
                if (ReferenceEquals(after, before[c])) continue;
                taken++;
                Assert.Equal(key, seeds[c].Variable);
                Assert.Null(DataCheck.FindFault(after));
            }
            Assert.Null(EnemiesUnitsConfigData.Validate((EnemiesCombinedData)configs.EnemiesConfigData.GetRemoteData(), previousEnemies));
            Assert.Null(MainChestConfig.Validate(configs.MainChestConfig.main, previousChests));
        }
        Assert.InRange(taken, 1, Cases - 1);
    }
}
