/*
 * Plays the first level once at a human pace and once at full speed, and compares the time between
 * presses. PressClock sits between the world and the built-in player, passing each pointer sample
 * on unchanged while noting when a press begins.
 */
using Engine;

namespace Game.Tests;

public sealed class HumanPaceTests
{
    /// <summary>Passes the player's pointer on and notes the game time of each press in a level.</summary>
    sealed class PressClock(IPointerDriver player) : IPointerDriver
    {
        public List<float> Presses { get; } = new();
        /// <summary>
        /// Whether the last sample was down, so that a held press counts once: down, down, up, down
        /// gives two presses. It is updated outside levels too, so a press carried into a level is
        /// not taken for a new one.
        /// </summary>
        bool down;

        public PointerSample Next(World world)
        {
            var sample = player.Next(world);
            if (sample.IsDown && !down && world.Scenes.Active?.Name == LevelScene.Name) Presses.Add(world.Time.Time);
            down = sample.IsDown;
            return sample;
        }
    }

    static (AutoPlayerLevelRecord Record, List<float> Presses) PlayFirstLevel(bool human)
    {
        using var game = new LaunchFixture();
        game.Start();
        var player = game.World.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
        if (human) player.PlayAtHumanPace();
        AutoPlayerLevelRecord? record = null;
        // Filled when a level ends, before the run stops at the quit request; a later level would
        // replace it.
        player.OnLevelPlayed += r => record = r;
        var clock = new PressClock(player);
        game.World.PointerDriver = clock;
        Assert.True(game.RunUntil(() => game.World.QuitRequested, 60 * 60 * 8), $"the player did not finish; on {game.Scene}");
        return (record!, clock.Presses);
    }

    [Fact]
    public void At_a_human_pace_the_player_taps_no_faster_than_a_person_still_wins_the_first_level()
    {
        var (human, presses) = PlayFirstLevel(human: true);
        var (perfect, perfectPresses) = PlayFirstLevel(human: false);

        Assert.True(human.Won);
        Assert.Equal(("human", 1, 1, "CollectMoney", 30), (human.Pace, human.Position, human.Attempt, human.Goal, human.Target));
        Assert.Equal(human.Gold + human.Tips, human.Score);
        Assert.Contains("BurnerUnitLevel1", human.Upgrades);
        // Pairs each press with the next: presses at 1.0, 1.3 and 1.9 s give gaps of 0.3 and 0.6
        // s.
        var gaps = presses.Zip(presses.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Min() >= HumanPace.MinTapGap - 0.001f, $"two taps {gaps.Min():0.000} s apart");
        Assert.Equal("perfect", perfect.Pace);
        // The counter-check: the game itself allows quicker taps, so the gap in the first run
        // comes from the human pace.
        Assert.True(perfectPresses.Zip(perfectPresses.Skip(1), (a, b) => b - a).Min() < HumanPace.MinTapGap, "the perfect player taps faster than a person");
    }
}
