namespace Backend.Contracts;

/// <summary>Logs a device in; with <see cref="CreateAccount"/> an account is made on the first login.</summary>
public sealed record DeviceLoginRequest
{
    public string DeviceId { get; init; } = "";
    public bool CreateAccount { get; init; } = true;
}
