using System.Diagnostics;
using Kirune.Scene;

namespace StarlitVow;

/// <summary>Opens web pages with the desktop's opener (xdg-open); the address goes as one argument, never through a shell.</summary>
public sealed class XdgBrowser(DebugLog log) : IWebBrowser
{
    /// <inheritdoc />
    public void Open(string address)
    {
        // Only web pages: a file or a custom scheme from a setting must not start whatever the desktop maps it to.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Error($"Not a web page address, not opened: {address}");
            return;
        }

        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            log.Info($"Opened in the browser: {uri.GetLeftPart(UriPartial.Path)}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"The browser could not be opened ({e.Message})");
        }
    }
}
