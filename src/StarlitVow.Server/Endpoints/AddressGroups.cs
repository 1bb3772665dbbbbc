using System.Net;
using System.Net.Sockets;

namespace StarlitVow.Server.Endpoints;

/// <summary>
/// The unit every per-address limit counts: an IPv4 address, or the /64 network of an IPv6 address,
/// since one IPv6 subscriber is handed a whole /64 and could otherwise use a fresh address per request.
/// </summary>
public static class AddressGroups
{
    /// <summary>"203.0.113.7" or "2001:db8:1:2::/64"; an IPv4 address mapped into IPv6 counts as IPv4.</summary>
    public static string Of(IPAddress? address)
    {
        if (address is null)
            return "unknown";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}
