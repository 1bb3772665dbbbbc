namespace Kirune.Gallery;

/// <summary>
/// Sends one newly unlocked CG name to the player's account. <see cref="AdministradorCgs"/> calls it
/// once per name, the first time that name is unlocked; the call only starts the upload, which runs
/// and retries on its own and never reports back to the player.
/// </summary>
public interface ICgUploader
{
    /// <summary>Starts the upload of <paramref name="cg"/> (upper case), trying again up to <paramref name="retry"/> more times when it fails.</summary>
    void SaveCg(string cg, int retry);
}
