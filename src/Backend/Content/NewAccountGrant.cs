/*
 * Lists the items and currency amounts AccountOperations gives an account it creates.
 */
namespace Backend.Content;

/// <summary>What every new account starts with.</summary>
internal sealed record NewAccountGrant
{
    public string Annotation { get; init; } = "New account";
    public List<string> ItemIds { get; init; } = [];
    public Dictionary<string, int> VirtualCurrency { get; init; } = [];

    /// <summary>
    /// Used when the grant file is absent; it grants nothing.
    /// </summary>
    public static readonly NewAccountGrant None = new();
}
