/*
 * Tests the settings popup: the sound and vibration switches, the volume sliders, the hidden debug
 * taps, the privacy button and the outside links. The restart tests keep their data in a real
 * database file in a temporary folder and open it twice, each time with a new world. Other tests
 * use the default store and call the popup's click handlers directly. Audio is read back from the
 * listener and the audio module, and links go to a recording opener unless the real one is under
 * test.
 */
namespace Skyvolt.Tests.UI.Lobby;

using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.Storage;
using Skyvolt.Platform.UI;
using Skyvolt.TestSupport;
using Skyvolt.UI.Lobby;
using Skyvolt.World;

public sealed class SettingsTests
{
    /// <summary>
    /// Stands in for the real opener: it notes the address and reports success, so no browser is
    /// started.
    /// </summary>
    private sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    [Fact]
    public void Switching_sound_and_vibration_off_mutes_at_once_and_survives_a_restart()
    {
        using var folder = new TempFolder();
        // Using blocks close in reverse order: the world ends first, then the database, so its
        // file is free to be opened again below. The folder, declared before both, goes last.
        using (var db = SqliteSettings.OpenInFolder(folder.Path))
        using (var w = new LobbyWorld(settings: db))
        {
            w.Lobby.OpenSetting_OnClick();
            Assert.True(w.Settings.check_Sound!.ActiveSelf);
            w.Settings.Sound_OnClick();
            w.Settings.Vibrate_OnClick();
            Assert.Equal(0f, AudioListener.Volume);
            Assert.False(w.Settings.check_Sound.ActiveSelf);
            Assert.False(w.Settings.check_Vibrate!.ActiveSelf);
        }

        // A new process: the database is opened anew from its file.
        using (var db = SqliteSettings.OpenInFolder(folder.Path))
        using (var again = new LobbyWorld(settings: db))
        {
            Assert.Equal(0f, AudioListener.Volume);
            Assert.Equal(0, UserDataManager.instance!.Sound);
            Assert.Equal(0, UserDataManager.instance.Vibration);
            again.Lobby.OpenSetting_OnClick();
            Assert.False(again.Settings.check_Sound!.ActiveSelf);
            Assert.False(again.Settings.check_Vibrate!.ActiveSelf);
            // The switch is a toggle, so from the stored off state one tap brings the sound back.
            again.Settings.Sound_OnClick();
            Assert.Equal(1f, AudioListener.Volume);
            Assert.True(again.Settings.check_Sound.ActiveSelf);
        }
    }

    [Fact]
    public void The_volume_sliders_set_music_and_effects_apart_and_survive_a_restart_while_the_sound_switch_still_mutes_all()
    {
        using var folder = new TempFolder();
        using (var db = SqliteSettings.OpenInFolder(folder.Path))
        using (var w = new LobbyWorld(settings: db))
        {
            w.Lobby.OpenSetting_OnClick();
            // Lets the newly opened popup be laid out, because Press works from the slider's
            // rectangle.
            w.Game.Host.RunFrame();
            Assert.Equal(UISettingPopup.VolumeSteps, w.Settings.slider_Music!.Value);
            // The same setting appears on three scales: 0.3 of the track is a volume of 0.3,
            // stored as 30 and shown as 3 on the slider after the restart.
            Press(w.Settings.slider_Music, 0.3f);
            Press(w.Settings.slider_Effect!, 0.8f);
            Assert.Equal((0.3f, 0.8f), (AudioListener.MusicVolume, AudioListener.EffectsVolume), new ApproxPair());
            w.Settings.Sound_OnClick();
            // The switch works on the overall volume and leaves the two separate ones alone, which
            // is why they come back unchanged below.
            Assert.Equal(0f, AudioListener.Volume);
        }

        using (var db = SqliteSettings.OpenInFolder(folder.Path))
        using (var again = new LobbyWorld(settings: db))
        {
            Assert.Equal((30, 80), (UserDataManager.instance!.MusicVolume, UserDataManager.instance.EffectVolume));
            Assert.Equal((0.3f, 0.8f), (AudioListener.MusicVolume, AudioListener.EffectsVolume), new ApproxPair());
            again.Lobby.OpenSetting_OnClick();
            Assert.Equal((3f, 8f), (again.Settings.slider_Music!.Value, again.Settings.slider_Effect!.Value));

            // What is heard: the lobby's music at its own volume times the music volume, muted by the switch.
            var music = SoundManager.Existing!.MusicSource!;
            var module = Platform.Core.World.Current.GetModule<AudioModule>()!;
            Assert.Equal(MusicType.Lobby, SoundManager.Existing.CurrentMusic);
            // Still silent because the first world left the switch off, although the music volume
            // itself is 0.3.
            Assert.Equal(0f, module.VolumeOf(music));
            again.Settings.Sound_OnClick();
            Assert.Equal(music.Volume * 0.3f, module.VolumeOf(music), 4);
        }
    }

    // A finger down on the slider's track at a fraction of its width, as the event system delivers it.
    private static void Press(Slider slider, float fraction)
    {
        var rt = slider.GameObject.GetComponent<RectTransform>()!;
        // Starts at the left edge and goes in by the fraction, at half height: on a track 200
        // wide, 0.3 lands 60 from the edge. The point is then turned into canvas coordinates,
        // which the event carries.
        var local = rt.LocalMin + new Vector2(rt.Size.X * fraction, rt.Size.Y * 0.5f);
        var at = Vector2.Transform(local, rt.ToCanvas);
        ((IPointerHandler)slider).OnPointerDown(new PointerEvent(0, at, Vector2.Zero, at, true, false, slider.GameObject.GetComponentInParent<Canvas>()!));
    }

    /// <summary>
    /// Compares two volumes with a small tolerance, because they pass through steps and whole
    /// numbers on the way and need not match to the last bit.
    /// </summary>
    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and nearly equal floats would not, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    /// <summary>
    /// The count has to match exactly: four taps are too few, and a sixth spoils it again.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void Exactly_the_debug_tap_count_of_title_taps_then_the_debug_control_turns_debug_mode_on(int taps, bool on)
    {
        using var w = new LobbyWorld();
        w.Lobby.OpenSetting_OnClick();
        for (int i = 0; i < taps; i++)
        {
            w.Settings.Title_OnClick();
        }

        w.UI.SetDebug();
        Assert.Equal(on, w.Links.IsDebugMode);
    }

    [Fact]
    public void Opening_the_settings_again_starts_the_tap_count_anew_and_debug_mode_shows_privacy()
    {
        using var w = new LobbyWorld();
        w.Lobby.OpenSetting_OnClick();
        Assert.False(w.Settings.privacy!.ActiveSelf);
        for (int i = 0; i < 3; i++)
        {
            w.Settings.Title_OnClick();
        }

        w.Settings.Close_OnClick();
        w.Lobby.OpenSetting_OnClick();
        for (int i = 0; i < 3; i++)
        {
            w.Settings.Title_OnClick();
        }

        w.UI.SetDebug();
        Assert.False(w.Links.IsDebugMode);

        w.Settings.Close_OnClick();
        w.Lobby.OpenSetting_OnClick();
        // These count as exactly five only if the earlier rounds were forgotten; carried over,
        // they would make eleven.
        for (int i = 0; i < 5; i++)
        {
            w.Settings.Title_OnClick();
        }

        w.UI.SetDebug();
        Assert.True(w.Links.IsDebugMode);
        // The privacy entry is looked at after reopening the popup, since opening is when it is
        // shown or hidden.
        w.Settings.Close_OnClick();
        w.Lobby.OpenSetting_OnClick();
        Assert.True(w.Settings.privacy.ActiveSelf);
    }

    [Fact]
    public void The_privacy_button_asks_the_publisher_kit_for_its_consent_dialog()
    {
        using var w = new LobbyWorld();
        // The popup is handed no reference to the kit, so it has to find this one by itself when
        // tapped.
        var kit = new Platform.Core.GameObject("PublisherKit").AddComponent<LocalServices.Kit.PublisherKit>();
        int asked = 0;
        kit.ConsentDialogRequested += () => asked++;
        w.Settings.Privacy_OnClick();
        Assert.Equal(1, asked);
    }

    [Fact]
    public void The_links_open_the_addresses_of_the_build_settings()
    {
        using var w = new LobbyWorld();
        var opener = new RecordingOpener();
        // Must be replaced before the taps, or they would reach the real opener.
        w.Settings.linkOpener = opener;
        w.Settings.Twitter_OnClick();
        w.Settings.Instagram_OnClick();
        w.Settings.Facebook_OnClick();
        w.Settings.Youtube_OnClick();
        w.Settings.Ostrel_OnClick();
        var settings = BuildSettings.Current;
        // Both lists are compared in order, so the names must stand in the order of the taps
        // above.
        Assert.Equal(
            new[] { "url_Twitter", "url_Instagram", "url_Facebook", "url_Youtube", "url_Ostrel" }.Select(settings.GetString),
            opener.Opened);
        // The Uri constructor throws on a malformed or relative address, so such a setting fails
        // here as well.
        Assert.All(opener.Opened, u => Assert.Contains(new Uri(u).Scheme, new[] { "http", "https" }));
    }

    /// <summary>
    /// The rows take different shapes, among them a local file, a script, a bare program path and a
    /// command-line option.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    public void The_settings_links_go_through_the_opener_that_refuses_anything_but_web_addresses(string url)
    {
        using var w = new LobbyWorld();
        // The popup keeps the opener it was built with here, so this checks what players get, not
        // a test double.
        Assert.IsType<PlatformLinkOpener>(w.Settings.linkOpener);
        // Refused before any program is started.
        Assert.False(w.Settings.linkOpener.Open(url));
    }
}
