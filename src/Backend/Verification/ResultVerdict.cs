namespace Backend.Verification;

public enum VerdictKind
{
    /// <summary>The replay reaches the booked figures.</summary>
    Same,

    /// <summary>The replay reaches other figures (or another level) than the booking claims.</summary>
    Differs,

    /// <summary>The replay was recorded on other content than the server serves.</summary>
    OtherContent,

    /// <summary>The replay was played on another ticket or seed than the booking's ticket.</summary>
    OtherSeed,

    /// <summary>The replay's player held booster uses the account did not hold when the level started.</summary>
    BoosterNotHeld,

    /// <summary>The replay cannot be read or played.</summary>
    Unreadable,
}

/// <summary>What a verifier found, and a sentence saying it.</summary>
public sealed record ResultVerdict(VerdictKind Kind, string Message);
