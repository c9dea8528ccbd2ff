using System.Net;
using System.Net.Sockets;

namespace Backend.Server;

/// <summary>
/// The client address a rate limit is kept for: the connection's own address (a forwarding proxy
/// in front of the server makes every player one address; its headers are not trusted here, since
/// any client can write them). An IPv6 client counts as its /64, which one subscriber usually
/// holds whole and could otherwise hop through.
/// </summary>
internal static class ClientAddress
{
    public static string Of(HttpContext context)
    {
        if (context.Connection.RemoteIpAddress is not { } address)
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
