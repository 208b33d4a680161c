/*
 * Checks what a battle plays by reading the sources of the SilentAudio service, which records
 * clips, pitch and one-shot counts. The tests look sources up by the names "music" and "battle",
 * and Single also fails when a name is there twice. One test lets units fight, one raises ability
 * events directly, and one reloads the scene.
 */
using Gromble.Engine.Services.Audio;
using Gromble.Game.Base;
using Gromble.Game.Base.Audio;

namespace Gromble.Game.Tests.Battle;

public sealed class BattleSoundTests
{
    [Fact]
    public void A_campaign_battle_plays_a_battle_track_and_is_heard_fighting()
    {
        using var battle = new BattleFixture().Start();
        var audio = (SilentAudio)battle.Get<IAudioService>();
        battle.Spawn(ActorType.OurUnit, 1, -1f);
        battle.Spawn(ActorType.Enemy, 1, 1f);

        battle.Host.Advance(12);

        var music = audio.Sources.Single(s => s.Name == "music");
        Assert.Contains(music.Clip, GameSounds.BattleMusic().audioClipPaths);
        Assert.True(music.IsPlaying);
        var sounds = audio.Sources.Single(s => s.Name == "battle");
        Assert.True(sounds.OneShotCount >= 3, $"strikes and a death are heard ({sounds.OneShotCount} sounds)");
        Assert.InRange(sounds.Pitch, 0.85f, 1.15f);
    }

    [Theory]
    [InlineData(AbilityType.Meteorite)]
    [InlineData(AbilityType.Heal)]
    [InlineData(AbilityType.Freezer)]
    [InlineData(AbilityType.Wind)]
    [InlineData(AbilityType.Shield)]
    [InlineData(AbilityType.PoisonCloud)]
    public void Every_ability_cast_is_heard(AbilityType type)
    {
        using var battle = new BattleFixture().Start();
        var sounds = ((SilentAudio)battle.Get<IAudioService>()).Sources.Single(s => s.Name == "battle");
        // Only the growth counts, as the source may have played before.
        var before = sounds.OneShotCount;
        // Raising the event is enough: no ability is cast, so the sound must come from a listener
        // to BattleEvents.
        battle.Get<Gromble.Game.Domain.Battle.BattleEvents>().RaiseAbilityUsed(type);
        Assert.Equal(before + 1, sounds.OneShotCount);
    }

    [Fact]
    public void The_battle_sounds_go_with_the_scene()
    {
        var battle = new BattleFixture();
        var audio = (SilentAudio)battle.Get<IAudioService>();
        Assert.Contains(audio.Sources, s => s.Name == "battle");
        // Loading the scene again ends the first one. A count of one, not two, shows that its
        // source went with it.
        battle.World.Scenes.LoadNow(BattleFixture.PlayScene);
        Assert.Equal(1, audio.Sources.Count(s => s.Name == "battle"));
        battle.Dispose();
    }
}
