namespace Engine.Desktop.Tests;

public class LruCacheTests
{
    [Fact]
    public void Releases_least_recently_used_beyond_budget_but_never_what_this_frame_drew()
    {
        var released = new List<string>();
        var cache = new LruCache<string, string>(budgetBytes: 300, released.Add);
        cache.Add("a", "A", 100, frame: 1);
        cache.Add("b", "B", 100, frame: 1);
        cache.Add("c", "C", 100, frame: 2);
        Assert.True(cache.TryGet("a", frame: 3, out _));
        cache.Add("d", "D", 100, frame: 3);

        cache.Trim(currentFrame: 3);
        Assert.Equal(["B"], released);
        Assert.False(cache.TryGet("b", 3, out _));

        // everything left was drawn in frame 3 or later: over budget, yet kept until the frame is done
        cache.Add("e", "E", 100, frame: 4);
        Assert.True(cache.TryGet("c", 4, out _));
        Assert.True(cache.TryGet("a", 4, out _));
        Assert.True(cache.TryGet("d", 4, out _));
        cache.Trim(currentFrame: 4);
        Assert.Equal(["B"], released);
        Assert.Equal(400, cache.Bytes);
    }

    [Fact]
    public void Replacing_a_key_releases_the_old_value()
    {
        var released = new List<string>();
        var cache = new LruCache<string, string>(1000, released.Add);
        cache.Add("k", "old", 10, 1);
        cache.Add("k", "new", 20, 1);
        Assert.Equal(["old"], released);
        Assert.Equal(20, cache.Bytes);
        cache.Clear();
        Assert.Equal(["old", "new"], released);
        Assert.Equal(0, cache.Count);
    }
}
