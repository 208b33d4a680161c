/*
 * Checks how a player profile gets its name, avatar and frame. PlayerProfileManager fills in the
 * defaults when created and follows the sign-in service until it is disposed, while the static
 * PlayerProfileValues reads and changes the same saved profile. A ProgressionGame must exist
 * first, as it loads the save and creates the hero model behind avatar ownership.
 */
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Profile;
using Gromble.Game.Flow.Services;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Tests.Progression.Profile;

public sealed class PlayerProfileTests
{
    private sealed class FakeSignIn : ISignIn
    {
        public bool IsAuthenticated { get; set; }
        public string? Name { get; set; }
        public string? GetUserName() => Name;
        public event Action? OnAuthChanged;
        /// <summary>
        /// State is set before the event is raised, so a listener that asks for the name gets the
        /// new one.
        /// </summary>
        public void SignIn(string name)
        {
            (IsAuthenticated, Name) = (true, name);
            OnAuthChanged?.Invoke();
        }
    }

    private static ProgressionGame NewGame() => new(c => ProgressionGame.SetHeroes(c,
        ProgressionGame.Hero(HeroId.pirate), ProgressionGame.Hero(HeroId.kraken_girl)));

    [Fact]
    public void A_new_profile_gets_the_default_avatar_a_player_name_and_the_account_name_on_a_later_sign_in()
    {
        using var game = NewGame();
        var signIn = new FakeSignIn();
        using (new PlayerProfileManager(game.Configs.ProfileConfig, game.Configs.HeroConfig, signIn))
        {
            var profile = game.Data.PlayerProfile;
            Assert.Equal("hero_pirate", profile.Avatar);
            // Five digits without a leading zero, so the number lies between 10000 and 99999.
            Assert.Matches("^Player[1-9][0-9]{4}$", profile.Name);
            Assert.True(PlayerProfileValues.IsFrameBought("empty"));
            // The generated name gives way to the account name, unlike a name set through SetName.
            signIn.SignIn("Ada");
            Assert.Equal("Ada", profile.Name);
        }
        signIn.SignIn("Grace"); // disposed: no longer followed
        Assert.Equal("Ada", game.Data.PlayerProfile.Name);
    }

    [Fact]
    public void A_set_name_is_kept_even_when_signed_in()
    {
        using var game = NewGame();
        // Set before the manager exists, so the manager meets both a chosen name and an account
        // that is already signed in.
        PlayerProfileValues.SetName("Kept");
        using var _ = new PlayerProfileManager(game.Configs.ProfileConfig, game.Configs.HeroConfig, new FakeSignIn { IsAuthenticated = true, Name = "Other" });
        Assert.Equal("Kept", game.Data.PlayerProfile.Name);
    }

    [Fact]
    public void Avatars_follow_hero_ownership_including_temporary_unlocks_and_hero_ids_with_underscores()
    {
        using var game = NewGame();
        // The avatar id is the hero id behind the prefix hero_. The id has an underscore of its
        // own, so the part to look up is kraken_girl and not kraken.
        Assert.False(PlayerProfileValues.IsAvatarBought("hero_kraken_girl"));
        HeroValues.GrantTemporaryHero("kraken_girl", "pack", 60);
        Assert.True(PlayerProfileValues.IsAvatarBought("hero_kraken_girl"));
        // One second past the 60-second unlock; the avatar is lost together with the hero.
        game.Time.Advance(TimeSpan.FromSeconds(61));
        Assert.False(PlayerProfileValues.IsAvatarBought("hero_kraken_girl"));
    }

    [Fact]
    public void Buying_a_frame_owns_it_without_selecting_it()
    {
        using var game = NewGame();
        PlayerProfileValues.BuyFrame("gold");
        Assert.True(PlayerProfileValues.IsFrameBought("gold"));
        Assert.Equal("empty", game.Data.PlayerProfile.Frame);
    }
}
