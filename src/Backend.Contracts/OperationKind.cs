namespace Backend.Contracts;

/// <summary>What an operation does to the backend, which is what a server limits its rate by.</summary>
public enum OperationKind
{
    /// <summary>Logs a device in, making its account on the first login.</summary>
    Login,

    /// <summary>Reads and changes nothing.</summary>
    Read,

    /// <summary>Changes the player's data: purchases, uses, user data, cloud functions, balances.</summary>
    Write,

    /// <summary>Appends to the player's event log.</summary>
    Event,
}
