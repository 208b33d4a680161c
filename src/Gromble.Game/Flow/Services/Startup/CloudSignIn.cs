using Gromble.Game.Flow.Services;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Flow.Services.Startup;

/// <summary>The sign-in step's class-wide state, for services that take sign-in as a dependency.</summary>
public sealed class CloudSignIn : ISignIn
{
    public bool IsAuthenticated => CloudAuthObject.IsAuthenticated;

    public string? GetUserName() => CloudAuthObject.GetUserName();

    public event Action? OnAuthChanged
    {
        add => CloudAuthObject.OnAuthChanged += value;
        remove => CloudAuthObject.OnAuthChanged -= value;
    }
}
