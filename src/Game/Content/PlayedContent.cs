using System.Security.Cryptography;
using System.Text;

/// <summary>The content a level is played on: the level table and the customers' table, as delivered. A replay belongs to one.</summary>
public static class PlayedContent
{
    public static string Hash(string levels, string customers) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(levels + "\n\u0000\n" + customers)));
}
