/*
 * Checks the level path on the map: the state and stars of each stop, the light over the street,
 * scrolling, and what a tap opens. The player's level index drives it all, as stops below it are
 * won, the stop at it is next and those above are locked. Stars come separately, from LevelBests,
 * and may arrive later than the path itself.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public sealed class LevelPathTests
{
    static LevelPath Path(MapFixture f) => f.Map.levelPath!;

    static PathStop Stop(MapFixture f, int position) => Path(f).StopAt(position)!;

    /// <summary>
    /// A stop counts as in view when its centre lies inside the viewport, even if its edge is cut
    /// off.
    /// </summary>
    static bool InView(MapFixture f, int position) => Path(f).area!.Viewport.Contains(Stop(f, position).GameObject.WorldRect.Center);

    [Theory]
    // level index, the next level on the path (0: every level won), the light over the street
    [InlineData(1, 1, "الصباح")]
    [InlineData(11, 11, "العصر")]
    [InlineData(24, 24, "المساء")]
    [InlineData(31, 0, "المساء")]
    public void The_path_shows_won_next_and_locked_levels_opens_at_the_next_and_lights_the_street_by_its_group(int levelIndex, int next, string mood)
    {
        var f = new MapFixture(levelIndex: levelIndex);
        var count = f.Persistence.GameLevelsData.levelsData.Count;
        Assert.Equal(30, count);
        // Gives each won level 1 + p % 3 stars, so neighbours differ: level 1 gets 2, level 2 gets
        // 3, level 3 gets 1. At level index 1 the range is empty and no bests are set.
        f.Persistence.LevelBests.Replace(Enumerable.Range(1, levelIndex - 1).Select(p => new LevelBest(p, 100, 1 + p % 3)));
        f.Host.Step();

        Assert.Equal(next, Path(f).Next);
        for (var p = 1; p <= count; p++)
        {
            var stop = Stop(f, p);
            // At index 31 all 30 positions are below the index, so each is won and the next of 0
            // matches none.
            var expected = p < levelIndex ? PathStop.Kind.Won : p == next ? PathStop.Kind.Next : PathStop.Kind.Locked;
            Assert.Equal((p, expected), (p, stop.State));
            Assert.Equal(p.ToString(), stop.GameObject.Find("Plate/Number")!.GetComponent<TextLabel>()!.Text);
            Assert.Equal(expected == PathStop.Kind.Won ? 1 + p % 3 : 0, stop.StarsShown);
            Assert.Equal(expected == PathStop.Kind.Locked, stop.GameObject.Find("Plate/Lock")!.ActiveSelf);
        }
        // the path opens where the player is: at the next level, or at the last once all are won
        Assert.True(InView(f, next > 0 ? next : count));
        Assert.Equal(mood, Path(f).Mood.Caption);
        Assert.Equal(Path(f).Mood.StreetTint, f.Object("Backdrop").GetComponent<Image>()!.Color);
        // the sign with the next level's goal stays beside the path
        Assert.Equal(next > 0, f.Shown("LevelMarker") is not null);
    }

    [Fact]
    public void Tapping_a_won_level_opens_its_panel_to_play_again_and_a_locked_one_opens_nothing()
    {
        var f = new MapFixture(levelIndex: 4);
        var levels = f.Persistence.GameLevelsData.levelsData;
        f.Click("PathLevel2");
        Assert.Same(levels[1], f.Persistence.ActiveLevel);
        Assert.NotNull(f.Shown("StartLevel"));
        Assert.Equal(levels[1].levelID.ToString(), f.Text("LevelTitle"));
        f.Click("ClosePanel");

        f.Click("PathLevel4");
        Assert.Same(levels[3], f.Persistence.ActiveLevel);
        f.Click("ClosePanel");

        // Level 9 lies beyond the next level, 4. The active level must stay the one chosen before,
        // or a later start would play the wrong one.
        f.Click("PathLevel9");
        Assert.Null(f.Shown("SelectedLevelPanel"));
        Assert.Same(levels[3], f.Persistence.ActiveLevel);
    }

    [Fact]
    public void The_stars_follow_the_backends_bests_as_they_arrive_and_a_drag_scrolls_the_path()
    {
        var f = new MapFixture(levelIndex: 3);
        Assert.Equal(0, Stop(f, 1).StarsShown); // no answer yet: the won level's stars wait empty
        // No host step follows, so the stops must take the new bests as soon as they are replaced.
        f.Persistence.LevelBests.Replace([new LevelBest(1, 40, 3), new LevelBest(2, 36, 2)]);
        Assert.Equal((3, 2), (Stop(f, 1).StarsShown, Stop(f, 2).StarsShown));

        Assert.False(InView(f, 30));
        var area = Path(f).area!;
        area.PointerDown(new System.Numerics.Vector2(200, 150));
        // Drags 3,800 units to the right in steps of 100, enough to carry the path from its
        // beginning to level 30; level 1 leaves the view on the way.
        for (var x = 200; x <= 4000; x += 100) area.PointerDrag(new System.Numerics.Vector2(x, 150));
        area.PointerUp(new System.Numerics.Vector2(4000, 150));
        Assert.True(InView(f, 30));
        Assert.False(InView(f, 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_level_breathes_unless_the_player_asked_for_less_motion(bool reduced)
    {
        var f = new MapFixture(levelIndex: 5);
        // Set after the map is built, so the stop has to heed the setting while it runs and not
        // just at its creation.
        f.World.ReducedMotion = reduced;
        var plate = Stop(f, 5).GameObject.Find("Plate")!;
        var scales = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            f.Host.Step();
            scales.Add(plate.LocalScale.X);
        }
        // A single distinct scale over 40 steps means the plate stood still, which must hold
        // exactly when motion is reduced.
        Assert.Equal(reduced, scales.Count == 1);
        Assert.All(scales, s => Assert.True(s > 1.05f, "the next level stands larger than the others"));
        Assert.Equal(1f, Stop(f, 4).GameObject.Find("Plate")!.LocalScale.X);
    }
}
