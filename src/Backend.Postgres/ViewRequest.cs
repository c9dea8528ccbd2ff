namespace Backend.Postgres;

/// <summary>One request's view in a batch: its token and whether the player's holdings are wanted too.</summary>
internal readonly record struct ViewRequest(byte[] TokenHash, bool WithHoldings);
