namespace Kirune.Online;

/// <summary>Where account data may be sent: an https address, or plain http to this computer only.</summary>
public static class ServerAddress
{
    /// <summary>True for https, and for http to a loopback host; otherwise false with the reason in <paramref name="why"/> (which names the host, never a field).</summary>
    public static bool MaySendAccountData(string address, out string why)
    {
        why = "";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            why = "the server address is not an absolute address";
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
        {
            return true;
        }

        why = $"account data is sent only over https or to this computer; refused {uri.Scheme}://{uri.Host}";
        return false;
    }
}
