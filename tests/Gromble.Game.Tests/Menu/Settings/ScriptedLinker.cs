using Gromble.Game.Flow.Menu.Settings;

namespace Gromble.Game.Tests.Menu.Settings;

/// <summary>A sign-in and fetch that answer as told, at once (or never when <see cref="Reports"/> is false).</summary>
internal sealed class ScriptedLinker : IAccountLinker
{
    public event Action? AuthProcessFinished;
    public event Action? FetchProcessFinished;
    public bool CanAuthenticate { get; set; } = true;
    public bool SignInSucceeds { get; set; } = true;
    public bool FetchSucceeds { get; set; } = true;
    public bool Reports { get; set; } = true;
    public bool IsAuthenticated { get; set; }
    public bool CloudDataFetched { get; set; }
    public int Fetches { get; private set; }

    /// <summary>The link's outcomes: name, cloud services present, sign-in succeeds, fetch succeeds, linked.</summary>
    public static TheoryData<string, bool, bool, bool, bool> LinkCases => new()
    {
        { "linked", true, true, true, true },
        { "sign-in fails", true, false, true, false },
        { "fetch fails", true, true, false, false },
        { "no cloud services", false, true, true, false },
    };

    public void Authenticate(Gromble.Engine.Component owner)
    {
        if (!Reports) return;
        IsAuthenticated = SignInSucceeds;
        AuthProcessFinished?.Invoke();
    }

    public void FetchCloudData()
    {
        Fetches++;
        CloudDataFetched = IsAuthenticated && FetchSucceeds;
        FetchProcessFinished?.Invoke();
    }
}
