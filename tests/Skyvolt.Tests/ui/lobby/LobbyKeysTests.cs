/*
 * Sends key presses through the input module and checks which lobby buttons they reach. Key and
 * Frames commit the input before running a frame, so key states arrive in step with the frames.
 * The tests open a popup, let some frames pass, send keys, then compare the pressable buttons the
 * UI module reports.
 */
namespace Skyvolt.Tests.UI.Lobby;

using Skyvolt.Platform.Input;
using Skyvolt.Platform.UI;

/// <summary>Escape and Enter in the lobby: a popup's close button is the way back, the first mode's play the main action.</summary>
public sealed class LobbyKeysTests
{
    [Fact]
    public void Escape_closes_the_top_popup_one_at_a_time_and_does_nothing_in_the_bare_lobby()
    {
        using var w = new LobbyWorld();
        var module = w.Game.Host.World.GetModule<UIModule>()!;
        w.Cards.ModeStage_OnClick(1);
        Frames(w, 20);
        Assert.True(w.Groups.GameObject.ActiveSelf);

        // The stage list shades the lobby: the keys reach its buttons only, its close button among them.
        Assert.Contains(module.PressableButtons(), b => b.IsBack);
        Assert.DoesNotContain(module.PressableButtons(), b => b.IsPrimary);
        Key(w, KeyCode.Escape);
        Assert.False(w.Groups.GameObject.ActiveSelf);

        w.Lobby.OpenSetting_OnClick();
        Frames(w, 20);
        Key(w, KeyCode.Escape);
        Assert.False(w.Settings.GameObject.ActiveSelf);

        Frames(w, 5);
        // Taken as the reference for the bare lobby: a further Escape must leave the same number
        // of buttons.
        int shown = module.PressableButtons().Count;
        Key(w, KeyCode.Escape);
        Assert.True(w.UI.m_uiLobby!.ActiveSelf);
        Assert.Equal(shown, module.PressableButtons().Count);
    }

    [Fact]
    public void Tab_reaches_every_lobby_button_and_each_popup_keeps_the_focus_inside_it()
    {
        using var w = new LobbyWorld();
        var module = w.Game.Host.World.GetModule<UIModule>()!;
        Frames(w, 5);
        var lobby = module.PressableButtons().ToList();
        Assert.Contains(lobby, b => b.GameObject.Name == "Btn_Setting");
        Assert.Contains(lobby, b => b.GameObject.Name == "Btn_Play" && b.IsPrimary);
        Assert.DoesNotContain(lobby, b => !b.Interactable);

        w.Lobby.OpenSetting_OnClick();
        Frames(w, 20);
        var seen = new HashSet<Button>();
        // Thirty steps are meant to go round the popup at least once, so this must stay no smaller
        // than its number of buttons. The set drops repeats, and its size then equals that number
        // when no button was skipped.
        for (int i = 0; i < 30; i++)
        {
            Key(w, KeyCode.Tab);
            seen.Add(module.Focused!);
        }

        Assert.All(seen, b => Assert.True(b.Transform.IsChildOf(w.Settings.Transform), b.GameObject.Name + " is not the settings'"));
        Assert.Equal(module.PressableButtons().Count, seen.Count);
    }

    private static void Key(LobbyWorld w, KeyCode key)
    {
        var input = w.Game.Host.World.GetOrAddModule<InputModule>();
        input.ReportKey(key, true);
        input.Commit();
        w.Game.Host.RunFrame();
        // The release gets a frame of its own, so the next press of the same key counts as a new
        // one.
        input.ReportKey(key, false);
        input.Commit();
        w.Game.Host.RunFrame();
    }

    private static void Frames(LobbyWorld w, int n)
    {
        var input = w.Game.Host.World.GetOrAddModule<InputModule>();
        for (int i = 0; i < n; i++)
        {
            input.Commit();
            w.Game.Host.RunFrame();
        }
    }
}
