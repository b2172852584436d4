namespace Skyvolt.Desktop.Showcase;

using Skyvolt.BaseRoom;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.LocalServices.Ads;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Storage;
using Skyvolt.UI.Lobby;
using Skyvolt.UI.Play;

/// <summary>
/// Keeps the lobby scene in the lobby: the game opens the lobby itself for a returning player;
/// a new player's first stage is called off and the lobby shown instead. Then opens the view
/// asked for.
/// </summary>
internal sealed class LobbySceneDriver : Component
{
    public string View = string.Empty;

    /// <summary>Gold given with the room view's progress, enough for a few objects.</summary>
    public const int RoomDemoGold = 3000;

    private bool _shown;
    private int _inviteFrames;
    private static bool s_roomSeeded;

    /// <summary>
    /// For the room view, a data folder without progress gets stars on mode 1 up to the room's
    /// unlock stage (the build's value) and, once the game has started, some gold to spend.
    /// </summary>
    public static void SeedRoomProgress()
    {
        if (StoredSettings.GetString("ModeInfo_1").Length > 0)
        {
            return;
        }

        int unlock = Platform.Settings.BuildSettings.Current.GetInt("baseRoomUnlockLv");
        var stars = new OrderedDictionary<int, int>();
        for (int i = 1; i <= unlock; i++)
        {
            stars[i] = 3;
        }

        StoredSettings.SetString("ModeInfo_1", PairList.Format(stars));
        StoredSettings.SetInt("ModeInfoData", 1);
        StoredSettings.Flush();
        s_roomSeeded = true;
    }

    /// <summary>Stars on the first stages of mode 1 for a data folder without progress (--demo).</summary>
    public static void SeedDemoProgress()
    {
        if (StoredSettings.GetString("ModeInfo_1").Length > 0)
        {
            return;
        }

        var stars = new OrderedDictionary<int, int> { [1] = 3, [2] = 2 };
        StoredSettings.SetString("ModeInfo_1", PairList.Format(stars));
        StoredSettings.SetInt("ModeInfoData", 1);
        StoredSettings.Flush();
    }

    protected override void Update()
    {
        if (_shown)
        {
            if (View == "invite")
            {
                Invite();
            }

            return;
        }

        if (LoadingManager.Existing is not { IsComplete: true } || UIManager.Existing is not { } ui)
        {
            return;
        }

        _shown = true;
        // With the room unlocked and visitors to come, start-up has opened the room with one.
        var presented = (ui.UiBaseRoom as UIBaseRoom)?.uiInviteCharacterPopup;
        if (presented is { GameObject.ActiveSelf: true })
        {
            GiveSeededGold();
            (ui.UiBaseRoom as UIBaseRoom)?.RefreshObjectItems();
            if (View is "visitor" or "invite")
            {
                return;
            }

            // The plain room: the visitor is sent off (back to the lobby), then the Base tab.
            presented.Close_OnClick();
        }

        // A new player's first stage would start after its delay; the lobby scene stays in the lobby.
        if (!ui.m_uiLobby!.ActiveSelf)
        {
            GameManager.Existing?.StopAllRoutines();
            ui.SetLobby();
        }

        ui.ShowGold(true);
        var lobby = ui.UiLobby as UILobby;
        if (View == "groups")
        {
            lobby?.UiStageMode?.ModeStage_OnClick(1);
        }
        else if (View == "settings")
        {
            lobby?.OpenSetting_OnClick();
        }
        else if (View == "room")
        {
            GiveSeededGold();
            lobby?.BaseRoom_OnClick();
        }
    }

    private static void GiveSeededGold()
    {
        if (s_roomSeeded)
        {
            s_roomSeeded = false;
            UserDataManager.Existing?.AddGoldDrop(RoomDemoGold);
        }
    }

    // The invite view: a second after the invitation shows, its button is pressed; the house
    // advertisement counts down and is closed once its reward is earned, as a player would.
    private void Invite()
    {
        _inviteFrames++;
        var popup = (UIManager.Existing?.UiBaseRoom as UIBaseRoom)?.uiInviteCharacterPopup;
        if (_inviteFrames == 60 && popup is { GameObject.ActiveSelf: true })
        {
            popup.InviteCharacter_OnClick();
        }

        if (FindObjectOfType<HouseAdNetwork>()?.ActiveCard is { RewardEarned: true } card)
        {
            card.Close();
        }
    }
}
