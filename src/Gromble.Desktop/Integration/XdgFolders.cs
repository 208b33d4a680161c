namespace Gromble.Desktop.Integration;

/// <summary>The user's XDG base folders, as the base directory rules define them: a relative value is ignored.</summary>
internal sealed record XdgFolders(string DataHome, string ConfigHome)
{
    /// <summary>The folders from the environment, or null when neither the XDG variables nor HOME name them.</summary>
    public static XdgFolders? From(Func<string, string?> environment)
    {
        var home = environment("HOME");
        string? Pick(string variable, params string[] fallback)
        {
            var value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value) && Path.IsPathFullyQualified(value)) return value;
            return string.IsNullOrWhiteSpace(home) || !Path.IsPathFullyQualified(home) ? null : Path.Combine([home, .. fallback]);
        }
        var data = Pick("XDG_DATA_HOME", ".local", "share");
        var config = Pick("XDG_CONFIG_HOME", ".config");
        return data is null || config is null ? null : new XdgFolders(data, config);
    }

    public string Applications => Path.Combine(DataHome, "applications");
    public string Metainfo => Path.Combine(DataHome, "metainfo");
    public string Icons => Path.Combine(DataHome, "icons", "hicolor", "128x128", "apps");
    public string MimeApps => Path.Combine(ConfigHome, "mimeapps.list");
}
