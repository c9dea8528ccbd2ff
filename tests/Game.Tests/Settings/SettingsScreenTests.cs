/*
 * Drives the settings window on the map: switches, links, the quit button and the version line.
 * Most checks click objects by name and then compare the screen with the stored settings, the
 * mixer or the list of opened addresses. A restart is played by building a second MapFixture on
 * the same data folder, so whatever the second one shows must have come from disk.
 */
using Engine;

namespace Game.Tests;

public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so fixtures within one test share
    /// this folder while separate tests do not.
    /// </summary>
    readonly string dataDir = Directory.CreateTempSubdirectory("settings").FullName;
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void A_switch_turned_off_is_stored_applied_at_once_and_found_off_after_a_restart()
    {
        var f = new MapFixture(dataFolder: dataDir);
        f.Click("SettingsButton");
        Assert.Equal("ON", f.Text("HandleText"));
        var sound = f.Object("SoundSwitch").GetComponent<Slider>()!;
        Assert.Equal(1, sound.Value);

        f.Click("SoundToggle");
        // The fallback is 1, the opposite of the expected value, so a key that was never stored
        // fails the check. The read after switching back on uses 0 for the same reason.
        Assert.Equal(0, f.World.Settings.GetFloat("Sound", 1));
        Assert.True(f.World.Audio.Mixer.GetFloat("SFXVol", out var db) && db <= AudioMixer.SilentDb);
        Assert.Equal("OFF", f.Object("SoundSwitch").Find("Handle/HandleText")!.GetComponent<TextLabel>()!.Text);
        Assert.True(f.Object("SoundOffIcon").ActiveSelf);
        f.Click("CloseSettings");

        var again = new MapFixture(dataFolder: dataDir);
        again.Click("SettingsButton");
        Assert.Equal(0, again.Object("SoundSwitch").GetComponent<Slider>()!.Value);
        Assert.Equal("OFF", again.Object("SoundSwitch").Find("Handle/HandleText")!.GetComponent<TextLabel>()!.Text);
        // The music switch was not touched, so it must still be on; the stored value belongs to
        // the sound switch alone.
        Assert.Equal(1, again.Object("MusicSwitch").GetComponent<Slider>()!.Value);
        again.Click("SoundToggle");
        Assert.Equal(1, again.World.Settings.GetFloat("Sound", 0));
        Assert.Equal("ON", again.Object("SoundSwitch").Find("Handle/HandleText")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Every_switch_of_the_table_has_its_row_and_the_quit_button_leaves_the_game()
    {
        var f = new MapFixture(dataFolder: dataDir);
        f.Click("SettingsButton");
        // The rows come from the table the game uses, so a row added there is checked too; its
        // caption object must be named after the key with "Caption" appended.
        foreach (var row in DeviceSwitches.SettingsRows)
            Assert.Equal(row.Caption, f.Text(row.Key + "Caption"));
        Assert.False(f.World.QuitRequested);
        f.Click("QuitButton");
        Assert.True(f.World.QuitRequested);
    }

    /// <summary>
    /// Reports failure for every address, which leads the link button into its error message
    /// without starting a browser.
    /// </summary>
    sealed class NoBrowser : IUrlOpener
    {
        public void Open(string url) { }
        public bool TryOpen(string url) => false;
    }

    [Fact]
    public void A_link_that_cannot_open_says_so_in_a_window_over_the_settings_with_its_address()
    {
        var f = new MapFixture(dataFolder: dataDir, urls: new NoBrowser());
        f.Click("SettingsButton");
        f.Click("Instagram");
        Assert.NotNull(f.Shown("FeedbackWindow"));
        Assert.Equal(f.Object("FeedbackWindow"), WindowStack.Of(f.Scene).Top);
        // The two escapes are the Unicode left-to-right isolate and its end mark, which keep the
        // address in its own reading order inside right-to-left text.
        Assert.Contains("\u2066https://www.instagram.com/streetcart.game\u2069", f.Text("Message"));
        f.Click("MessageDone");
        Assert.Null(f.Shown("FeedbackWindow"));
        Assert.NotNull(f.Shown("CloseSettings"));
    }

    [Fact]
    public void A_tap_on_the_knob_the_track_or_the_caption_turns_the_switch_over_in_both_states()
    {
        var f = new MapFixture(dataFolder: dataDir);
        f.Click("SettingsButton");
        var music = f.Object("MusicSwitch").GetComponent<Slider>()!;
        var knob = f.Object("MusicSwitch").Find("Handle")!;
        var track = f.Object("MusicTrack");
        // Positions are functions because the knob moves when the switch turns over; a point read
        // once could miss it on the second tap.
        foreach (var at in new Func<System.Numerics.Vector2>[] { () => knob.Position, () => track.Position, () => f.Object("MusicCaption").Position })
        {
            var before = music.Value;
            f.Host.Tap(at());
            // The value is 0 or 1, so 1 - before is the other state: 1 goes to 0 here and back to
            // 1 with the second tap.
            Assert.Equal(1 - before, music.Value);
            f.Host.Tap(at());
            Assert.Equal(before, music.Value);
        }
        // the knob stays inside its track in both states
        foreach (var value in new[] { 0f, 1f })
        {
            music.Value = value;
            // X is the left edge, so its upper limit is the track's right edge less the knob's
            // width: a track from 100 to 180 with a knob of 30 allows 100 to 150.
            Assert.InRange(knob.WorldRect.X, track.WorldRect.X, track.WorldRect.X + track.WorldRect.Width - knob.WorldRect.Width);
        }
    }

    [Fact]
    public void Link_buttons_open_the_addresses_in_the_settings_and_refuse_what_is_not_a_web_address()
    {
        var f = new MapFixture(dataFolder: dataDir);
        f.World.Settings.SetString(LinkAddresses.InstagramKey, "https://example.org/ours");
        f.World.Settings.SetString(LinkAddresses.PrivacyPolicyKey, "file:///etc/passwd");
        f.Click("SettingsButton");
        f.Click("Instagram");
        f.Click("PrivacyPolicy");
        f.Click("OurGames");
        var opened = ((LoggingUrlOpener)f.World.Urls).Opened;
        // Three clicks but two addresses: the file address is refused and logged, and the third
        // link, which was not overridden, opens whatever LinkAddresses.Get returns for it.
        Assert.Equal(new[] { "https://example.org/ours", LinkAddresses.Get(f.World, LinkAddresses.AppStoreKey) }, opened);
        Assert.True(f.World.Log.Contains("not a web address"));
    }

    [Fact]
    public void The_settings_show_the_version_the_executable_hands_the_game()
    {
        var f = new MapFixture(dataFolder: dataDir, version: "3.4.5");
        f.Click("SettingsButton");
        Assert.Equal($"{MapTexts.Version} 3.4.5", f.Text("Version"));
    }
}
