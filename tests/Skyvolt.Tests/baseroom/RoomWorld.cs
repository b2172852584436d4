namespace Skyvolt.Tests.BaseRoom;

using System.Text;
using Skyvolt.BaseRoom;
using Skyvolt.Core;
using Skyvolt.Platform.Storage;
using Skyvolt.Tests.Stage;
using Skyvolt.UI.Lobby;
using Skyvolt.UI.Play;

/// <summary>
/// The headless game with the real interface root, after start-up, for a player whose last
/// cleared stage of mode 1 is <c>cleared</c> (0: a new player). The store may be handed over to
/// a second world, which is a restart. Start-up meets a returning player with the room unlocked
/// with a visitor; unless <c>keepVisitor</c>, the fixture sends that visitor off (back to the
/// lobby), so a test starts in the lobby.
/// </summary>
internal sealed class RoomWorld : IDisposable
{
    public RoomWorld(int cleared, MemorySettings? store = null, bool keepVisitor = false)
    {
        store ??= new MemorySettings();
        if (cleared > 0 && store.GetString("ModeInfo_1").Length == 0)
        {
            var stars = new StringBuilder();
            for (int i = 1; i <= cleared; i++)
            {
                stars.Append(i).Append(":3&");
            }

            store.SetString("ModeInfo_1", stars.ToString());
            store.SetInt("ModeInfoData", 1);
        }

        Game = new GameWorld(store, options: new GameBootOptions { InterfaceRoot = true });
        Game.Boot.RunUntilStarted();
        Game.Host.RunFrame();
        if (!keepVisitor && Screen.uiInviteCharacterPopup is { GameObject.ActiveSelf: true } invitation)
        {
            invitation.Close_OnClick();
            Game.Host.RunFrame();
        }
    }

    public GameWorld Game { get; }

    public BaseRoomManager Manager => Game.Boot.Room;

    public UIManager UI => Game.Boot.Root!;

    public UILobby Lobby => (UILobby)UI.UiLobby!;

    public UIBaseRoom Screen => (UIBaseRoom)UI.UiBaseRoom!;

    public Skyvolt.BaseRoom.BaseRoom Room => Manager.BaseRoomObject!;

    /// <summary>The shown main buy buttons by the id they offer.</summary>
    public Dictionary<int, Item_BaseMainObject> MainButtons() =>
        Screen.item_baseMainObjects.Where(b => b.GameObject.ActiveSelf).ToDictionary(b => b.CurItemIndex);

    /// <summary>The ids of the shown sub offers, in slot order.</summary>
    public int[] SubOffers() => Screen.item_baseSubObjects.Where(s => s.GameObject.ActiveSelf).Select(s => s.CurItemIndex).ToArray();

    public bool GoldToastShown => UI.m_uiErrorPopup!.errors[(int)ErrorType.Gold].ActiveSelf;

    /// <summary>Enters through the lobby's Base tab and lets the loading overlay play.</summary>
    public void EnterFromLobby()
    {
        Lobby.BaseRoom_OnClick();
        Game.Host.RunSeconds(1f);
    }

    public void Dispose() => Game.Dispose();
}
