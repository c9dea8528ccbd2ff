namespace Backend.Content;

internal sealed record ConsumableFile
{
    public int UsageCount { get; init; }
}
