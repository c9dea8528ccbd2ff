namespace Backend.Contracts;

/// <summary>
/// Checks of a request's shape that need no data: the lengths of identifiers and keys. Everything
/// that needs the store (unknown items or currencies, prices, balances) is the service's to refuse.
/// </summary>
internal static class RequestShape
{
    public const int MaxKeyLength = 128;
    public const int MaxKeysPerRequest = 256;

    public static BackendError? Id(string? value, string field) =>
        value is not null && value.Length > MaxKeyLength
            ? Refuse(field, $"'{field}' is longer than {MaxKeyLength} characters.")
            : null;

    public static BackendError? Keys(IReadOnlyCollection<string>? keys, string field)
    {
        if (keys is null)
            return null;
        if (keys.Count > MaxKeysPerRequest)
            return Refuse(field, $"'{field}' names more than {MaxKeysPerRequest} keys.");
        return keys.Any(k => k is null || k.Length > MaxKeyLength)
            ? Refuse(field, $"Every key in '{field}' must be present and at most {MaxKeyLength} characters long.")
            : null;
    }

    public static BackendError? Bytes(byte[]? value, int max, string field) =>
        value is not null && value.Length > max
            ? Refuse(field, $"'{field}' is longer than {max} bytes.")
            : null;

    private static BackendError Refuse(string field, string message) =>
        new(BackendErrorCode.InvalidRequest, message) { Field = field };
}
