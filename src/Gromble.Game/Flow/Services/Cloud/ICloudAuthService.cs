namespace Gromble.Game.Flow.Services.Cloud;

/// <summary>The hosted authentication service: a cached user, token refresh, and sign-in by a credential.</summary>
public interface ICloudAuthService
{
    /// <summary>The user of the last sign-in on this device, or null.</summary>
    CloudUser? CurrentUser { get; }

    /// <summary>Checks the cached user's token and issues a fresh one; faults when the token is no longer valid.</summary>
    Task RefreshTokenAsync(CancellationToken cancel = default);

    /// <summary>Signs in with <paramref name="credential"/> and makes the user current; faults on a refused credential.</summary>
    Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential, CancellationToken cancel = default);
}
