using System.Security.Cryptography;

namespace Backend.Security;

/// <summary>Identifiers handed to clients (players, item instances, events): random, so none can be guessed from another.</summary>
internal static class RandomIds
{
    public static string Create() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
}
