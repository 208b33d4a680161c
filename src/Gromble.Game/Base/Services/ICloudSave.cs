namespace Gromble.Game.Base.Services;

/// <summary>The cloud save as the save manager uses it: asked to upload after every local write.</summary>
public interface ICloudSave
{
    /// <summary>Uploads the saved state when signed in and synced; limits itself to one upload per 60 s. Never throws.</summary>
    void UploadPlayerData();
}
