namespace ContentCheck;

/// <summary>One inconsistency in the content: the file (relative to the project folder), the place inside it, and what is wrong.</summary>
public sealed record ContentProblem(string File, string Where, string Message)
{
    public override string ToString() => $"{File}: {Where}: {Message}";
}
