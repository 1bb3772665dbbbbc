namespace Kirune.Gallery;

/// <summary>Sends a newly unlocked CG or chapter code to the player's account.</summary>
public interface ICgUploader
{
    /// <summary>Starts the upload of <paramref name="cg"/>; on failure it is tried again <paramref name="retry"/> more times.</summary>
    void SaveCg(string cg, int retry);
}
