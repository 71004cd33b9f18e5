using System.Net;
using System.Net.Sockets;

namespace Engine.Web;

/// <summary>The address ranges a request may not connect to unless its host is trusted: what is not the public internet.</summary>
internal static class AddressRanges
{
    /// <summary>What kind of address it is when it is refused ("private", "loopback", ...); none for a public address.</summary>
    public static string? RefusedKind(IPAddress address)
    {
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
        {
            if (address.Equals(IPAddress.IPv6Any))
            {
                return "unspecified";
            }

            if (address.Equals(IPAddress.IPv6Loopback))
            {
                return "loopback";
            }

            if (EmbeddedIPv4(address) is { } inner)
            {
                return IPv4Kind(inner.GetAddressBytes());
            }

            return IPv6Kind(address);
        }

        return address.AddressFamily == AddressFamily.InterNetwork ? IPv4Kind(address.GetAddressBytes()) : "unknown";
    }

    // Forms that carry an IPv4 address inside: mapped (::ffff:a.b.c.d), compatible (::a.b.c.d) and the NAT64 prefix
    // (64:ff9b::a.b.c.d), each of which ends at that IPv4 address.
    private static IPAddress? EmbeddedIPv4(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            return address.MapToIPv4();
        }

        var b = address.GetAddressBytes();
        var zeroHead = b.AsSpan(0, 12).IndexOfAnyExcept((byte)0) < 0;
        var nat64 = b[0] == 0x00 && b[1] == 0x64 && b[2] == 0xff && b[3] == 0x9b && b.AsSpan(4, 8).IndexOfAnyExcept((byte)0) < 0;
        if (zeroHead || nat64)
        {
            return new IPAddress(b.AsSpan(12, 4));
        }

        return null;
    }

    private static string? IPv4Kind(byte[] b) => b[0] switch
    {
        0 => "unspecified",
        10 => "private",
        127 => "loopback",
        100 when (b[1] & 0xC0) == 64 => "shared",
        169 when b[1] == 254 => "link-local",
        172 when (b[1] & 0xF0) == 16 => "private",
        192 when b[1] == 168 => "private",
        // Protocol assignments and the benchmarking block: never a public host, sometimes a lab's own network.
        192 when b[1] == 0 && b[2] == 0 => "reserved",
        198 when (b[1] & 0xFE) == 18 => "reserved",
        >= 224 and <= 239 => "multicast",
        >= 240 => "reserved",
        _ => null,
    };

    private static string? IPv6Kind(IPAddress address)
    {
        var b = address.GetAddressBytes();
        return b[0] switch
        {
            0xff => "multicast",
            0xfc or 0xfd => "private",
            0xfe when (b[1] & 0xC0) == 0x80 => "link-local",
            0xfe when (b[1] & 0xC0) == 0xC0 => "private",
            _ => null,
        };
    }
}
