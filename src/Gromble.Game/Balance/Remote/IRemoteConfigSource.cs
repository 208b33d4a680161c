namespace Gromble.Game.Balance.Remote;

/// <summary>The fetched and activated remote configuration values, read by key.</summary>
public interface IRemoteConfigSource
{
    /// <summary>The value of <paramref name="key"/> as text; "" when there is no such key.</summary>
    string GetString(string key);
}
