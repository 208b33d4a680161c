/*
 * Plays complete battles with a scripted player and checks how they end. Play builds a fixture
 * from a seed, steps its host until the game reports a final result, and gathers the end state
 * into an Outcome. Each test plays one seed twice and expects equal outcomes, so anything in a
 * battle that does not come from the seed shows up as a failure. The optional callbacks shape the
 * save, the player and the running battle before the first step of the loop.
 */
using Gromble.Game.Domain.Battle.Stage;
using Gromble.Game.Flow.Stage;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Core.Flow;

public sealed class WholeBattleTests
{
    /// <summary>
    /// As a record it compares by value, so the replay asserts cover each field at once, with the
    /// tower health and the frame count matched exactly.
    /// </summary>
    private sealed record Outcome(bool Won, long Frames, int Spawned, float OurTowerHp, float EnemyTowerHp, int BattleId, int LoseCount);

    // A fresh save, a player that spawns whenever the meat allows, and the shipped waves: the
    // battle runs until a tower falls.
    private static Outcome Play(int seed, Action<ScriptedPlayer>? more = null) => Play(seed, more, out _);

    private static Outcome Play(int seed, Action<ScriptedPlayer>? more, out IReadOnlyDictionary<Base.AbilityType, int> casts) =>
        Play(seed, more, out casts, out _);

    private static Outcome Play(int seed, Action<ScriptedPlayer>? more, out IReadOnlyDictionary<Base.AbilityType, int> casts,
        out IReadOnlyDictionary<string, int> heroCasts, Action<Base.Saves.SaveData>? save = null, Action<BattleFixture>? arrange = null)
    {
        bool? won = null;
        // The extra settings run after the two defaults, so a test can override them.
        using var battle = new BattleFixture(save, seed: seed, scripted: true, player: p => { p.StartDelay = 0.5f; p.CloseFinishAfter = -1f; more?.Invoke(p); });
        arrange?.Invoke(battle);
        // Results that are not final are ignored; won stays null through them and the loop below
        // keeps stepping.
        battle.Game.GameFinishedEvent += win => { if (battle.Game.IsFinalResult) won = win; };
        // 60 * 60 * 15 is 54,000 steps, which is 15 minutes at 60 steps a second. The limit turns
        // a battle that never ends into a failure instead of a hang.
        Assert.True(battle.Host.StepUntil(() => won.HasValue, 60 * 60 * 15), "no tower fell within 15 minutes of battle");
        var player = battle.Scene.Roots.SelectMany(r => r.Components).OfType<ScriptedPlayer>().Single();
        var location = battle.Location;
        casts = new Dictionary<Base.AbilityType, int>(player.Casts);
        heroCasts = new Dictionary<string, int>(player.HeroCasts);
        return new Outcome(won!.Value, battle.World.Clock.FrameCount, player.UnitsSpawned,
            location.OurTower!.HealthComponent.CurrentHp, location.EnemyTower!.HealthComponent.CurrentHp,
            battle.Save.battleId, battle.Save.loseCount);
    }

    [Fact]
    public void A_scripted_campaign_battle_ends_with_a_towers_fall_and_replays_from_its_seed()
    {
        var first = Play(seed: 7);
        Assert.True(first.Spawned > 0);
        // The save starts fresh, so a win must have moved battleId to 1 and a loss must have
        // counted one defeat. Either side may win; only the matching tower has to be at zero.
        Assert.True(first.Won ? first.EnemyTowerHp == 0f && first.BattleId == 1 : first.OurTowerHp == 0f && first.LoseCount == 1, first.ToString());
        Assert.Equal(first, Play(seed: 7));
    }

    [Fact]
    public void A_battle_with_every_special_kind_and_every_ability_cast_ends_and_replays_from_its_seed()
    {
        static void Showcase(ScriptedPlayer p) { p.CastEvery = 4f; p.SpecialsEvery = 5f; }
        var first = Play(seed: 3, Showcase, out var casts);
        // Counts the distinct ability types cast, not the casts.
        Assert.Equal(6, casts.Count);
        Assert.True(first.Won ? first.EnemyTowerHp == 0f : first.OurTowerHp == 0f, first.ToString());
        Assert.Equal(first, Play(seed: 3, Showcase));
    }

    [Fact]
    public void A_battle_where_every_hero_is_placed_in_turn_and_casts_ends_and_replays_from_its_seed()
    {
        // Heroes win before the first wave of the campaign arrives: the special kinds bring enemies on at once.
        static void Heroes(ScriptedPlayer p) { p.HeroesEvery = 0.5f; p.SpecialsEvery = 1f; }
        static void Late(Base.Saves.SaveData save) => save.battleId = 8;
        // The army of heroes is hard to kill: the golem falls by hand as the healer arrives, so she has someone to revive.
        static void FellGolem(BattleFixture battle) => Domain.Battle.Spawning.CombatActorSpawner.OnHeroSpawned += id =>
        {
            // Does nothing when no golem is in the roster at the moment the healer spawns.
            if (id == "healer" && battle.Roster.OurHeroes.FirstOrDefault(h => h.Id == "golem") is { } golem) golem.HealthComponent.TakeDamage(float.MaxValue);
        };
        var first = Play(seed: 5, Heroes, out _, out var heroCasts, Late, FellGolem);
        // Only heroes with an ability class are expected to cast. Their names are compared as
        // sorted lists, so a missing hero and an unexpected one both fail, whatever the order of
        // casting.
        var firing = Enum.GetValues<Base.HeroId>().Where(id => Domain.Battle.Heroes.HeroAbilityApplier.ClassOf(id) is not null).Select(id => id.ToString());
        Assert.True(firing.Order().SequenceEqual(heroCasts.Keys.Order()), first + " " + string.Join(",", heroCasts.Select(kv => kv.Key + "=" + kv.Value)));
        Assert.True(first.Won ? first.EnemyTowerHp == 0f : first.OurTowerHp == 0f, first.ToString());
        Assert.Equal(first, Play(seed: 5, Heroes, out _, out _, Late, FellGolem));
    }
}
