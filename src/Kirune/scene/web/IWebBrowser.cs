namespace Kirune.Scene;

/// <summary>Opens an address in the system browser (the host's platform seam).</summary>
public interface IWebBrowser
{
    /// <summary>Opens <paramref name="address"/>; failures are the host's to log.</summary>
    void Open(string address);
}
