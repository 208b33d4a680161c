/*
 * Builds the sheet pages as comma-separated text, one method per page, from constants and literals
 * alone, so the same code gives the same text. EconomyContent calls the methods through its Pages
 * table, saves what they return and hands it to the sheet importer. Position carries the meaning:
 * empty cells keep columns in line, and several pages give a group's value only on its first row.
 * Arenas sets the number of arenas for the bot and season pages here and for the fight table in
 * EconomyTables.
 */
using System.Globalization;
using System.Text;

namespace Gromble.Tools.Economy;

/// <summary>The economy's sheet pages, built from a few curves; change a curve here and regenerate.</summary>
internal static class EconomyPages
{
    /// <summary>
    /// Arena loops run from 0 to Arenas - 1 and print the index plus one. EconomyTables.Fight makes
    /// one title per arena from the same constant, so the pages and the fight table change
    /// together.
    /// </summary>
    public const int Arenas = 10;
    /// <summary>
    /// Counts the levels of BattlePass only; MainBattlePass has its own literal 30 in both its loop
    /// and its last-row test.
    /// </summary>
    public const int BattlePassLevels = 30;

    /// <summary>
    /// Order decides rarity: RandomHeroes cuts the list by position into six common, six epic and
    /// the remaining five legendary heroes. Inserting a name in the middle shifts later heroes into
    /// another column, so a new legendary hero goes at the end.
    /// </summary>
    private static readonly string[] Heroes = ["traveler", "pirate", "necromancer", "golem", "ninja", "vampire", "shotgun_hero", "shield_hero", "archer_hero", "swordman", "hexer", "kraken_girl", "firea", "dravok", "healer", "winteris", "wolframe"];

    /// <summary>
    /// The invariant culture keeps the decimal point a point. On a machine with a decimal comma,
    /// 0.3 would otherwise print as 0,3 and split into two cells.
    /// </summary>
    private static string N(double v) => v.ToString(CultureInfo.InvariantCulture);

    // Chest pages: (id, open minutes, price, blocks of (probability, draws, rewards of (name, min, max, weight, rare))).
    public static string Chests()
    {
        var sb = new StringBuilder("Chest page: one region per chest id down to end_chest\n");
        // Appends one chest region: a header row that starts with the id, the blocks with a blank
        // line after each, then end_chest. It writes into the shared sb, so chests appear on the
        // page in the order of the calls.
        void Chest(string id, int minutes, int price, params (double P, int Count, (string Name, int Min, int Max, double Weight, int Rare)[] Rewards)[] blocks)
        {
            sb.Append(id).Append(",probability,count,reward,min,max,weight,rare,open_time,open_price\n");
            // True until the chest's first reward row is out. It is set outside the block loop
            // because open_time and open_price belong to the whole chest and not to a block.
            var first = true;
            foreach (var block in blocks)
            {
                for (var k = 0; k < block.Rewards.Length; k++)
                {
                    var r = block.Rewards[k];
                    // Probability and count appear only on a block's first reward; later rewards
                    // leave both cells empty. For chest_small the gold row is
                    // ",1,1,gold,40,80,1,1,15,20", and the second block's epic row is
                    // ",,,random_hero_epic,1,2,2,1,,".
                    sb.Append(',').Append(k == 0 ? N(block.P) : "").Append(',').Append(k == 0 ? N(block.Count) : "")
                      .Append(',').Append(r.Name).Append(',').Append(N(r.Min)).Append(',').Append(N(r.Max)).Append(',').Append(N(r.Weight)).Append(',').Append(N(r.Rare))
                      .Append(',').Append(first ? N(minutes) : "").Append(',').Append(first ? N(price) : "").Append('\n');
                    first = false;
                }
                sb.Append('\n');
            }
            sb.Append("end_chest\n\n");
        }
        (string, int, int, double, int) R(string name, int min, int max, double weight, int rare = 1) => (name, min, max, weight, rare);
        Chest("chest_small", 15, 20, (1, 1, [R("gold", 40, 80, 1)]), (1, 2, [R("random_hero_common", 2, 4, 8), R("random_hero_epic", 1, 2, 2)]), (0.3, 1, [R("gem", 2, 5, 1)]), (0.5, 1, [R("random_item", 1, 1, 1)]));
        Chest("chest_med", 60, 60, (1, 1, [R("gold", 120, 220, 1)]), (1, 3, [R("random_hero_common", 3, 6, 6), R("random_hero_epic", 2, 3, 3), R("random_hero_legendary", 1, 1, 1)]), (0.5, 1, [R("gem", 5, 10, 3), R("magic_dust", 10, 20, 1)]), (1, 2, [R("random_item", 1, 1, 1)]));
        // fuse_stone is listed twice in one block to give two rarities of the same item: rare 1
        // with weight 3 and rare 2 with weight 1, so 3 to 1 between them.
        Chest("chest_big", 240, 180, (1, 1, [R("gold", 400, 700, 1)]), (1, 4, [R("random_hero_common", 5, 9, 5), R("random_hero_epic", 3, 5, 3), R("random_hero_legendary", 1, 2, 2)]), (1, 1, [R("gem", 15, 30, 1)]), (0.5, 1, [R("fuse_stone", 1, 1, 3, 1), R("fuse_stone", 1, 1, 1, 2)]), (1, 3, [R("random_item", 1, 1, 1)]), (0.3, 1, [R("artefact_random", 1, 1, 1)]));
        Chest("chest_instant", 0, 0, (1, 1, [R("gold", 30, 60, 1)]), (1, 1, [R("random_hero_common", 1, 3, 1)]));
        Chest("boss_free_chest", 0, 0, (1, 1, [R("boss_gem", 5, 12, 1)]), (1, 1, [R("random_hero_common", 2, 4, 3), R("magic_stone", 3, 6, 2)]));
        Chest("boss_reward_chest", 0, 40, (1, 1, [R("boss_gem", 15, 30, 1)]), (1, 2, [R("random_hero_epic", 2, 4, 3), R("magic_stone", 5, 10, 2)]), (0.3, 1, [R("artefact_random", 1, 1, 1)]));
        Chest("survive_free_chest", 0, 0, (1, 1, [R("blue_gem", 20, 40, 1)]), (1, 1, [R("random_hero_common", 2, 3, 1)]));
        Chest("survive_reward_chest", 0, 30, (1, 1, [R("blue_gem", 60, 100, 1)]), (1, 2, [R("random_hero_common", 3, 5, 3), R("random_hero_epic", 1, 2, 1)]));
        Chest("survive_big_chest", 0, 60, (1, 1, [R("blue_gem", 120, 200, 1)]), (1, 2, [R("random_hero_epic", 2, 4, 3), R("random_hero_legendary", 1, 1, 1)]), (0.5, 1, [R("magic_dust", 10, 20, 1)]));
        Chest("shop_big_chest", 0, 150, (1, 1, [R("gold", 500, 900, 1)]), (1, 4, [R("random_hero_common", 5, 9, 5), R("random_hero_epic", 3, 5, 3), R("random_hero_legendary", 1, 2, 2)]), (1, 1, [R("gem", 10, 20, 1)]), (1, 2, [R("random_item", 1, 1, 1)]));
        Chest("shop_royal_chest", 0, 400, (1, 1, [R("gold", 1500, 2500, 1)]), (1, 5, [R("random_hero_epic", 4, 8, 4), R("random_hero_legendary", 2, 4, 2)]), (1, 1, [R("magic_dust", 20, 40, 1), R("magic_stone", 10, 20, 1)]), (1, 3, [R("random_item", 1, 1, 1)]), (0.6, 1, [R("artefact_random", 1, 1, 1)]));
        Chest("magic_chest", 0, 0, (1, 1, [R("gold", 800, 1200, 1)]), (1, 3, [R("random_hero_epic", 3, 6, 3), R("random_hero_legendary", 1, 2, 1)]), (1, 1, [R("magic_dust", 10, 30, 1), R("magic_stone", 5, 15, 1)]), (0.4, 1, [R("artefact_random", 1, 1, 1)]));
        Chest("chest_pvp", 0, 0, (1, 1, [R("gold", 200, 400, 1)]), (1, 2, [R("random_hero_epic", 2, 4, 4), R("random_hero_legendary", 1, 1, 1)]), (0.4, 1, [R("magic_chest_key", 1, 1, 1)]));
        return sb.ToString();
    }

    public static string RandomHeroes()
    {
        // The last slice is open-ended and holds five names now. The row loop below writes six
        // rows, so this layout has room for 18 heroes; a seventh legendary name would not reach
        // the page.
        string[][] columns = [Heroes[..6], Heroes[6..12], Heroes[12..]];
        var sb = new StringBuilder("random_hero_common,random_hero_epic,random_hero_legendary\n");
        for (var row = 0; row < 6; row++)
            sb.Append(string.Join(',', columns.Select(c => row < c.Length ? "hero_card_" + c[row] : ""))).Append('\n');
        // The sixth row has no legendary hero and ends in an empty cell:
        // "hero_card_vampire,hero_card_kraken_girl,".
        return sb.ToString();
    }

    // Each place is at once the text id of its row and the key of its go button's route.
    public static string Currencies() =>
        "currency\n" +
        "Gold,res_epoch_win,res_epoch_try_chest,res_shop_chest\n" +
        "Gem,res_shop_chest,res_boss_win,res_survive_win,res_event_quest\n" +
        "Ticket,res_shop_tickets,res_epoch_win\n" +
        "ExtraLife,res_shop_extralife,res_epoch_try_chest\n" +
        "BlueGem,res_survive_win,res_survive_shop\n" +
        "BossGem,res_boss_win,res_boss_shop\n" +
        "SurviveTicket,res_survive_shop,res_epoch_win\n" +
        "BossTicket,res_boss_shop,res_epoch_win\n" +
        "MagicStone,res_shop_chest,res_boss_win\n" +
        "MagicDust,res_shop_chest,res_epoch_try_chest\n" +
        "AlchemicalDust,res_shop_chest,res_event_daily_reward\n" +
        "MagicChestKey,res_epoch_win,res_event_wheel\n";

    // Bots climb with the arena: level range, artefacts, rarer heroes and equipment, a rising average level.
    public static string BotArenas()
    {
        // Fourteen named columns, eleven EquipRare columns and AvarageLevel make 26 cells; the
        // data rows below must append theirs in exactly this order.
        var sb = new StringBuilder("Arena,Difficulty,LevelMin,LevelMax,ArtefactMin,ArtefactMax,HeroRare12,HeroRare3,HeroRare4,PlayerPower,Pet1,Pet2,Pet3,EquipNone");
        for (var k = 1; k <= 11; k++) sb.Append(",EquipRare").Append(k);
        sb.Append(",AvarageLevel\n");
        string[] difficulties = ["Easy", "Normal", "Hard", "Expert"];
        for (var a = 0; a < Arenas; a++)
        {
            // Arenas 1 to 5 stop at Hard; arenas 6 to 10 also get an Expert row. That makes 5 * 3
            // + 5 * 4 = 35 rows.
            var rows = a < 5 ? 3 : 4;
            for (var d = 0; d < rows; d++)
            {
                // Each arena starts three levels above the one before, and each difficulty adds
                // one. Ranges therefore overlap: Hard in arena 5 (a = 4, d = 2) covers 15 to 17,
                // while Easy in arena 6 starts at 16.
                var level = 1 + (a * 3) + d;
                // The divisions are between integers, so values move in steps. Arena 7 on Hard (a
                // = 6, d = 2) gets levels 21 to 23, artefacts 3 to 5, hero counts 1, 2 and 2,
                // power 270, the first two pets and an EquipNone of about 0.32. HeroRare12 and
                // HeroRare3 add up to 3 in all ten arenas, as one falls while the other rises.
                sb.Append(d == 0 ? N(a + 1) : "").Append(',').Append(difficulties[d]).Append(',')
                  .Append(N(level)).Append(',').Append(N(level + 2)).Append(',')
                  .Append(N(a / 2)).Append(',').Append(N((a / 2) + d)).Append(',')
                  .Append(N(Math.Max(0, 3 - (a / 3)))).Append(',').Append(N(Math.Min(3, a / 3))).Append(',').Append(N(a >= 6 ? 1 + (d / 2) : 0)).Append(',')
                  .Append(N(100 + (a * 25) + (d * 10))).Append(',')
                  .Append(N(a >= 2 ? 1 : 0)).Append(',').Append(N(a >= 5 ? 1 : 0)).Append(',').Append(N(a >= 8 ? 1 : 0)).Append(',')
                  .Append(N(Math.Max(0, 0.8 - (a * 0.08)))) ;
                // Each arena opens one more equipment rarity, and a rarity's value is 0.2 divided
                // by its number. Arena 3 gets 0.2, 0.1, 0.067 and then zeros; with ten arenas
                // EquipRare11 stays 0.
                for (var k = 1; k <= 11; k++) sb.Append(',').Append(N(k <= (a / 1) + 1 ? Math.Round(0.2 / k, 3) : 0));
                sb.Append(',').Append(d == 0 ? N(1 + (a * 3)) : "").Append('\n');
            }
        }
        return sb.ToString();
    }

    // Free side: gold and points every level, a chest every fifth; big side: gems, cards, and a legendary every tenth.
    public static string BattlePass()
    {
        // Free and Big each span two cells, reward and amount, hence the empty header cell after
        // each name.
        var sb = new StringBuilder("level,Free,,Big,\n");
        for (var i = 1; i <= BattlePassLevels; i++)
        {
            var free = i % 5 == 0 ? "chest_med,1" : "gold," + N(100 + (i * 20));
            // The test for a tenth level comes first, since those levels are even too and would
            // otherwise get gems. Level 9 gives 280 gold and 3 epic cards, level 10 a chest_med
            // and 3 legendary cards, level 12 340 gold and 22 gems.
            var big = i % 10 == 0 ? "random_hero_legendary,3" : i % 2 == 0 ? "gem," + N(10 + i) : "random_hero_epic," + N(2 + (i / 6));
            // Replaces level 1's gold. The trailing comma keeps the amount cell, empty, so that
            // the Big side stays in its column.
            if (i == 1) free = "None,";
            sb.Append(N(i)).Append(',').Append(free).Append(',').Append(big).Append('\n');
        }
        return sb.ToString();
    }

    // Season rewards sit left, daily rewards right; places 1, 2-3, 4-10, 11-50, 51-100; amounts grow with the arena.
    public static string SeasonRewards()
    {
        // Two tables share each row, with an empty column between them; the first header line
        // names the tables and the second their columns.
        var sb = new StringBuilder(",season_reward,,,,,daily_reward\nArena,Place,Type,Count,,Arena,Place,Type,Count\n");
        (string Place, int Gems, int Gold)[] places = [("1", 300, 5000), ("2-3", 200, 3000), ("4-10", 120, 2000), ("11-50", 60, 1000), ("51-100", 30, 500)];
        for (var a = 0; a < Arenas; a++)
        {
            // Runs from 1 in arena 1 to 5.5 in arena 10.
            var scale = 1 + (a * 0.5);
            foreach (var (place, gems, gold) in places)
            {
                var first = place == "1";
                // The daily gold is a tenth of the scaled figure. In arena 4 the scale is 2.5, so
                // place 1 gives "4,1,gem,750,,4,1,gold,1250". The present bases make whole numbers
                // at each scale; others may need the rounding.
                sb.Append(first ? N(a + 1) : "").Append(',').Append(place).Append(",gem,").Append(N(Math.Round(gems * scale)))
                  .Append(",,").Append(first ? N(a + 1) : "").Append(',').Append(place).Append(",gold,").Append(N(Math.Round(gold * scale / 10))).Append('\n');
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    // The event wheel board's 50 places. The podium gets the theme's frame first (the row names the first theme's
    // frame; the season's theme decides which is given), then gems and a hero card, so the board's reward cells show
    // them all; the other places get gems and gold falling with the place.
    public static string EventSeasonRewards() =>
        ",season_reward,,\n,Place,Type,Count\n" +
        ",1-3,frame_event_1,1\n,1,gem,500\n,2,gem,350\n,3,gem,250\n,1,random_hero_legendary,1\n,2-3,random_hero_epic,1\n" +
        ",4-10,gem,150\n,4-10,gold,6000\n,11-20,gem,80\n,11-20,gold,3000\n,21-35,gem,40\n,21-35,gold,1500\n,36-50,gold,800\n";

    // Levels get about a third dearer each; the pool favours gold and common cards.
    public static string GrowingChest()
    {
        (string Name, int Weight, int Count, int Exchange)[] pool =
        [
            ("gold", 30, 500, 0), ("gem", 10, 20, 0), ("hero_card_traveler", 12, 5, 10), ("hero_card_pirate", 12, 5, 10), ("hero_card_necromancer", 8, 4, 12),
            ("hero_card_golem", 8, 4, 12), ("magic_dust", 10, 25, 0), ("magic_stone", 6, 10, 0), ("ability_card", 4, 2, 15),
        ];
        // Each step is computed from 50 and rounded on its own, so rounding errors do not build
        // up: 50, 68, 91, 123 and so on to 745 for the tenth.
        var levels = Enumerable.Range(0, 10).Select(i => (int)Math.Round(50 * Math.Pow(1.35, i))).ToArray();
        // Each string already holds two cells, the name and its points.
        string[] points = ["BattleWinPoints,10", "BattleLosePoints,4", "BossWinPoints,15", "BossLosePoints,5", "SurviveleWinPoints,15", "SurviveLosePoints,5", "WheelPoints,3", "HammerPoints,3", "PVPWin,12", "PVPLose,4"];
        var sb = new StringBuilder("Items Per Roll,Guaranted Hero Level,Chance Hero,Gems,Guaranted Hero\n2,5,20,100,hero_card_dravok\n\n");
        sb.Append("Reward,Weight,Count,Gems Exchange Rate,,Level Exp,,Points\n");
        // The three lists sit side by side and differ in length (9, 10 and 10), so the longest
        // sets the row count.
        var rows = Math.Max(Math.Max(pool.Length, levels.Length), points.Length);
        for (var i = 0; i < rows; i++)
        {
            // A list that has run out still gives its commas, which keeps the others in their
            // columns. The tenth row has no pool item and reads ",,,,,745,,PVPLose,4".
            sb.Append(i < pool.Length ? $"{pool[i].Name},{N(pool[i].Weight)},{N(pool[i].Count)},{N(pool[i].Exchange)}" : ",,,")
              .Append(",,").Append(i < levels.Length ? N(levels[i]) : "")
              .Append(",,").Append(i < points.Length ? points[i] : "").Append('\n');
        }
        return sb.ToString();
    }

    // Thirty levels of 80 points; the free track pays gold and cards, the paid tracks gems, keys and heroes,
    // and the last row repeats every ten levels past the table.
    public static string MainBattlePass()
    {
        var sb = new StringBuilder();
        sb.Append("Season1StartDate,2025-01-06 00:00:00Z\nSeasonDayCount,30\nLevelTargetPoints,80\n");
        sb.Append("UnlockTimeline,1\nUnlockEra,1\nUnlockLosesOnEra,0\n\n");
        sb.Append("BattleWinPoints,20\nBattleLosePoints,8\nBossWinPoints,25\nBossLosePoints,10\nSurviveleWinPoints,25\nSurviveLosePoints,10\nUltimateAddLevels,10\n\n");
        sb.Append("level,Free,,Small,,Big,\n");
        string[] cards = ["hero_card_traveler", "hero_card_pirate", "hero_card_necromancer", "hero_card_golem"];
        for (var i = 0; i < 30; i++)
        {
            // The last row is tested before the cycles in all three tracks, because index 29 would
            // otherwise match the fifth-level card and the tenth-level hero.
            var last = i == 29;
            // Every fifth level gives cards, with i / 5 choosing the hero and wrapping after four:
            // level 5 gives 3 traveler cards, level 25 gives 7 of them.
            var free = last ? "gem,25" : i % 5 == 4 ? $"{cards[i / 5 % cards.Length]},{N(3 + (i / 5))}" : i % 2 == 0 ? $"gold,{N(200 + (i * 50))}" : "ticket,1";
            var small = last ? "gem,50" : i % 3 == 2 ? $"gem,{N(20 + i)}" : i % 3 == 1 ? $"magic_dust,{N(20 + (i * 2))}" : $"gold,{N(500 + (i * 100))}";
            // Tested from rarest to commonest, so levels 10 and 20 give the hero and not the gems
            // of an even level. Level 15 as a whole reads
            // "15,hero_card_necromancer,5,gem,34,extra_life,2".
            var big = last ? "magic_chest_key,1" : i % 10 == 9 ? "hero_card_dravok,5" : i % 2 == 1 ? $"gem,{N(40 + (i * 2))}" : $"extra_life,{N(1 + (i / 10))}";
            sb.Append(N(i + 1)).Append(',').Append(free).Append(',').Append(small).Append(',').Append(big).Append('\n');
        }
        return sb.ToString();
    }

    // Three roads of eight lots: free lots between paid ones, the paid lots worth more points; the legendary road
    // pays the most. Prices name the catalogue's treasure-road products.
    public static string TreasureRoad()
    {
        var sb = new StringBuilder();
        // Writes one road from the shared list of lots. Scale multiplies reward counts but neither
        // points nor prices, so each road offers 145 points, 40 of them on Free lots, against a
        // BonusPoints of 80.
        void Road(string name, int scale, int bonusPoints, string bonus, int bonusCount)
        {
            (string R1, int C1, string R2, int C2, string Price, int Points)[] lots =
            [
                ("gold", 300, "-", 0, "Free", 10),
                ("Hero", 3, "gem", 20, "gromble.treasure.road.small", 15),
                ("magic_dust", 20, "-", 0, "Free", 10),
                ("Hero", 5, "ticket", 2, "gromble.treasure.road", 25),
                ("gold", 600, "extra_life", 1, "Free", 10),
                ("Hero", 8, "magic_stone", 10, "gromble.treasure.road", 25),
                ("gem", 30, "-", 0, "Free", 10),
                ("Hero", 12, "magic_chest_key", 1, "gromble.treasure.road.big", 40),
            ];
            sb.Append(name).Append(",Reward1,Count1,Reward2,Count2,Price,Points,BonusPoints,BonusReward,BonusCount\n");
            for (var i = 0; i < lots.Length; i++)
            {
                var l = lots[i];
                // Hero counts are left unscaled, and a lot without a second reward writes "-" in
                // both of its cells. Lot 5 of the Legendary road starts
                // "5,gold,1800,extra_life,3,Free,10".
                sb.Append(N(i + 1)).Append(',').Append(l.R1).Append(',').Append(N(l.C1 * (l.R1 == "Hero" ? 1 : scale)))
                  .Append(',').Append(l.R2).Append(',').Append(l.R2 == "-" ? "-" : N(l.C2 * scale))
                  .Append(',').Append(l.Price).Append(',').Append(N(l.Points));
                // The bonus belongs to the road, so only its first lot carries it; the others
                // leave the three cells empty.
                sb.Append(i == 0 ? $",{N(bonusPoints)},{bonus},{N(bonusCount)}" : ",,,").Append('\n');
            }
            sb.Append('\n');
        }
        Road("Common", 1, 80, "gem", 50);
        Road("Epic", 2, 80, "magic_chest_key", 1);
        Road("Legendary", 3, 80, "gem", 300);
        return sb.ToString();
    }
}
