namespace Gromble.Game.Flow.Services.Cloud;

/// <summary>A signed-in cloud account: its id (the name of its player document), display name and creation time.</summary>
public sealed record CloudUser(string UserId, string DisplayName, DateTimeOffset CreationTime, bool IsAnonymous = false);

/// <summary>What signs a player in: the provider's id and the code its server handed out.</summary>
public sealed record CloudCredential(string ProviderId, string ServerAuthCode);
