namespace Backend.Storage;

/// <summary>The store could not get the access it needed in time; the request may be sent again.</summary>
public sealed class StoreBusyException(string message, Exception inner) : Exception(message, inner);
