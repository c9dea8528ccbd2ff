namespace Backend.Contracts;

/// <summary>
/// The server's fixed addresses. Each operation is served at <c>POST /api/NAME</c> with its request
/// record as the body; its route is on its descriptor in <see cref="BackendOperations"/>.
/// </summary>
public static class BackendRoutes
{
    public const string Health = "/health";
    public const string Prefix = "/api/";

    /// <summary>Where a session token goes: <c>Authorization: Bearer TOKEN</c>.</summary>
    public const string SessionScheme = "Bearer";
}
