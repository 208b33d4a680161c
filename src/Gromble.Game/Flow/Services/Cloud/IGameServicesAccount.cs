namespace Gromble.Game.Flow.Services.Cloud;

/// <summary>The platform's game-services account as the sign-in step uses it.</summary>
public interface IGameServicesAccount
{
    /// <summary>The provider id of credentials made from this account's server auth code.</summary>
    string ProviderId { get; }

    /// <summary>True when the account can be asked to authenticate now.</summary>
    bool IsAvailable { get; }

    /// <summary>Answers of <see cref="Authenticate"/>, also ones that nobody asked for; raised on the main thread.</summary>
    event Action<GameServicesStatus, string?>? OnStatus;

    /// <summary>Asks the account to authenticate the local player; the answer comes through <see cref="OnStatus"/>.</summary>
    void Authenticate();

    /// <summary>Asks for the server auth code; <paramref name="answer"/> gets the code or an error text, on the main thread.</summary>
    void RequestServerCredentials(Action<string?, string?> answer);
}

/// <summary>The state of the game-services account.</summary>
public enum GameServicesStatus
{
    NotAvailable = 0,
    Authenticating = 1,
    Authenticated = 2,
}
