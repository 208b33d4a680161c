namespace Gromble.Game.Base.Services;

/// <summary>The sign-in step as the profile sees it; the platform services implement it.</summary>
public interface ISignIn
{
    /// <summary>Whether a player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's display name, or null.</summary>
    string? GetUserName();

    /// <summary>Raised on the main thread when the player becomes signed in.</summary>
    event Action? OnAuthChanged;
}
