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

    [Fact]
    public void What_a_running_scene_was_prepared_with_stays_and_the_scene_before_s_goes_after_the_next_first_frame()
    {
        var released = new List<string>();
        var cache = new LruCache<string, string>(budgetBytes: 50, released.Add);
        cache.Add("old", "OLD", 100, frame: 1, scene: 1);
        cache.Add("popup", "POPUP", 100, frame: 2, scene: 2);
        cache.Add("seen once", "ONCE", 100, frame: 2);
        Assert.True(cache.TryGet("old", frame: 3, out _));

        // over budget, but only the one no scene was prepared with counts against it
        cache.Trim(currentFrame: 4, keptScene: 1, otherKeptScene: 2);
        Assert.Equal(["ONCE"], released);

        // the second scene's first frame was frame 5: the first scene's picture goes, the popup stays
        Assert.True(cache.Keep("popup", 2));
        cache.ReleaseUnused(sinceFrame: 5, keptScene: 2);
        Assert.Equal(["ONCE", "OLD"], released);
        Assert.True(cache.Contains("popup"));
    }
}
