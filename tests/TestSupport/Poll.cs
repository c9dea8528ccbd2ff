namespace TestSupport;

/// <summary>Waiting for something another thread or process does, asked again until it holds or the bound passes.</summary>
public static class Poll
{
    public static readonly TimeSpan DefaultBound = TimeSpan.FromSeconds(10);

    /// <summary>True as soon as the condition holds; false when it still does not once the bound has passed.</summary>
    public static async Task<bool> Until(Func<bool> condition, TimeSpan? bound = null)
    {
        var deadline = DateTime.UtcNow + (bound ?? DefaultBound);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            await Task.Delay(20);
        }
        return true;
    }
}
