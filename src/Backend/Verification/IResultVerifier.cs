namespace Backend.Verification;

/// <summary>
/// Plays a booked level's replay on the server's own content and says whether it reaches the
/// figures booked. A server that verifies results books only what its verifier finds the same.
/// </summary>
public interface IResultVerifier
{
    Task<ResultVerdict> VerifyAsync(ResultToVerify result);
}
