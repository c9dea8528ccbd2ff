namespace Backend.Storage;

/// <summary>
/// The database could not be reached, or ended the connection (it stopped, restarted or refused
/// more connections). The unit of work was not committed; the request may be sent again.
/// </summary>
public sealed class StoreUnavailableException(string message, Exception inner) : Exception(message, inner);
