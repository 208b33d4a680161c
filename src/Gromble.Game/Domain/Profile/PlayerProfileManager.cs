/*
 * Construction does the start-up work: it fills the empty fields of the saved profile through
 * PlayerProfileValues, then follows sign-in changes only if the player is not yet authenticated.
 * From then until Dispose, each change runs UpdateName, which replaces whatever name is saved.
 */
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Domain.Profile;

/// <summary>Fills a missing name and avatar when the play scene starts; takes the account name on a later sign-in.</summary>
public sealed class PlayerProfileManager : IDisposable
{
    private readonly ProfileConfig _config;
    private readonly ISignIn _signIn;
    private bool _subscribed;

    public PlayerProfileManager(ProfileConfig config, HeroConfig heroConfig, ISignIn signIn)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        ArgumentNullException.ThrowIfNull(heroConfig);
        _signIn = signIn ?? throw new ArgumentNullException(nameof(signIn));

        var profile = SaveManager.Data.PlayerProfile;
        // UpdateName reads _signIn, so this must come after that field is set.
        if (string.IsNullOrEmpty(profile.Name)) UpdateName();
        // With no default avatar to be had, the saved one stays empty and the next construction
        // tries again.
        if (string.IsNullOrEmpty(profile.Avatar) && _config.GetDefaultAvatar(heroConfig) is { } avatar)
            PlayerProfileValues.SetAvatar(avatar.Id);
        if (!_signIn.IsAuthenticated)
        {
            _signIn.OnAuthChanged += UpdateName;
            _subscribed = true;
        }
    }

    /// <summary>Stops following sign-in changes.</summary>
    public void Dispose()
    {
        // The flag makes a repeated call, or one after an already authenticated start, do nothing.
        if (!_subscribed) return;
        _signIn.OnAuthChanged -= UpdateName;
        _subscribed = false;
    }

    private void UpdateName()
    {
        var name = _signIn.GetUserName();
        // Without an account name the player gets "Player" plus five digits, such as Player48213.
        if (string.IsNullOrEmpty(name))
            name = "Player" + GameRandom.Source.Range(10000, 99999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlayerProfileValues.SetName(name);
    }
}
