namespace Backend.Contracts;

/// <summary>The server-side functions a client may run by name.</summary>
public static class CloudFunctionNames
{
    /// <summary>Daily reward; no parameter.</summary>
    public const string CheckIn = "CheckIn";

    /// <summary>Grants one catalog item; the parameter is its item id. An administrator's only.</summary>
    public const string GrantItemToUser = "GrantItemToUser";

    /// <summary>Removes the calling player's account and data and ends its sessions; no parameter.</summary>
    public const string DeleteUser = "DeleteUser";

    /// <summary>Whether only an administrator may run the function: a player gets items only by the service's own rules.</summary>
    public static bool IsAdminOnly(string? functionName) => functionName == GrantItemToUser;
}
