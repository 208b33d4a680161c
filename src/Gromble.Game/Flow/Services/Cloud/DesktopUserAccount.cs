namespace Gromble.Game.Flow.Services.Cloud;

/// <summary>
/// The desktop's logged-in user as the game-services account: available when the system names a user, and
/// its server auth code is that user name. Answers arrive on the next frame of the calling thread's context.
/// </summary>
public sealed class DesktopUserAccount(Func<string?> userName) : IGameServicesAccount
{
    public DesktopUserAccount() : this(static () => Environment.UserName)
    {
    }

    public string ProviderId => LocalCloudAuth.DesktopProvider;

    public bool IsAvailable => !string.IsNullOrWhiteSpace(Name());

    public event Action<GameServicesStatus, string?>? OnStatus;

    public void Authenticate()
    {
        var status = IsAvailable ? GameServicesStatus.Authenticated : GameServicesStatus.NotAvailable;
        Later(() => OnStatus?.Invoke(status, null));
    }

    public void RequestServerCredentials(Action<string?, string?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var name = Name();
        Later(() =>
        {
            if (string.IsNullOrWhiteSpace(name)) answer(null, "no desktop user is logged in");
            else answer(name, null);
        });
    }

    private string? Name()
    {
        try { return userName(); }
        catch (InvalidOperationException) { return null; }
    }

    private static void Later(Action action)
    {
        if (SynchronizationContext.Current is { } context) context.Post(static a => ((Action)a!)(), action);
        else action();
    }
}
