namespace Gromble.Game.Flow.Services.Startup;

/// <summary>Whether the platform services can run on this device.</summary>
public enum InitializationState
{
    NotInitialized = 0,
    Successful = 1,
    Failed = 2,
}
