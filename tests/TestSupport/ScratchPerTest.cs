namespace TestSupport;

/// <summary>
/// The scratch folders a test made through <see cref="Scratch.ForThisTest"/>, removed when it ends.
/// A test assembly turns it on with an assembly attribute deriving from xunit's before-and-after
/// hook that calls <see cref="Begin"/> and <see cref="End"/>.
/// </summary>
public static class ScratchPerTest
{
    static readonly AsyncLocal<List<string>?> Made = new();

    public static void Begin() => Made.Value = [];

    public static void End()
    {
        var made = Made.Value;
        Made.Value = null;
        if (made is null) return;
        lock (made)
            foreach (var folder in made)
                Scratch.Delete(folder);
    }

    internal static void Track(string folder)
    {
        if (Made.Value is { } made)
            lock (made) made.Add(folder);
    }
}
