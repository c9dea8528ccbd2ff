namespace Backend.Verification;

public enum VerdictKind
{
    /// <summary>The replay reaches the booked figures.</summary>
    Same,

    /// <summary>The replay reaches other figures (or another level) than the booking claims.</summary>
    Differs,

    /// <summary>The replay was recorded on other content than the server serves.</summary>
    OtherContent,

    /// <summary>The replay cannot be read or played.</summary>
    Unreadable,
}

/// <summary>What a verifier found, and a sentence saying it.</summary>
public sealed record ResultVerdict(VerdictKind Kind, string Message);
