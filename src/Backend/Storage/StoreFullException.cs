namespace Backend.Storage;

/// <summary>The database has no room left for the unit of work (a full disk, or the file's size limit); it was rolled back whole.</summary>
public sealed class StoreFullException(string message, Exception inner) : Exception(message, inner);
