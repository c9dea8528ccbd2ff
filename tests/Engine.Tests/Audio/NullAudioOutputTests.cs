namespace Engine.Tests;

public class NullAudioOutputTests
{
    [Fact]
    public void It_plays_at_the_real_rate_lets_one_shots_end_keeps_loops_and_allocates_nothing_per_frame()
    {
        const int Rate = 1000;
        var output = new NullAudioOutput(Rate);
        var shot = new AudioClip("shot", new float[250], Rate);
        var loop = new AudioClip("loop", new float[30], Rate);
        output.Play(1, shot, 1, loop: false);
        output.Play(2, loop, 1, loop: true);
        output.Play(2, loop, 0.5f, loop: true); // a voice played again replaces itself

        // frames of a sixtieth, and one long frame of more than a block: the fractions add up
        for (var i = 0; i < 12; i++) output.Update(1 / 60f);
        Assert.Equal(2, output.Playing);
        output.Update(1.3f);
        Assert.Equal(1500, output.Mixed);
        Assert.Equal(1, output.Playing);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) output.Update(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2500, output.Mixed);

        output.Stop(2);
        Assert.Equal(0, output.Playing);
    }
}
