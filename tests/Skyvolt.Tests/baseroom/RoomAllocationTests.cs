/*
 * Proves that a base room in full use allocates no managed memory per frame once it is warm. The
 * test seeds a store with cleared stages, boots the game, invites every visitor in the table and
 * enters the room, then has Frames run the same camera routine twice. The first run lets buffers
 * grow; the second is measured with the thread's allocation counter and must add exactly zero
 * bytes.
 */
namespace Skyvolt.Tests.BaseRoom;

using System.Text;
using Skyvolt.BaseRoom;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Storage;
using Skyvolt.Tests.Stage;
using Skyvolt.UI.Play;

public sealed class RoomAllocationTests
{
    [Fact]
    public void Once_entered_the_room_with_twelve_walkers_its_buy_buttons_door_and_draw_lists_allocates_nothing_per_frame()
    {
        var store = new MemorySettings();
        var stars = new StringBuilder();
        for (int i = 1; i <= 20; i++)
        {
            stars.Append(i).Append(":3&");
        }

        store.SetString("ModeInfo_1", stars.ToString());
        store.SetInt("ModeInfoData", 1);
        using var g = new GameWorld(store, withServices: false, options: new GameBootOptions { InterfaceRoot = true });
        g.Boot.RunUntilStarted();
        g.Host.RunFrame();
        (g.Boot.Root!.UiBaseRoom as UIBaseRoom)!.uiInviteCharacterPopup!.Close_OnClick();
        // Visitors are added before Enter, so that the room has all its walkers when the count of
        // twelve is checked.
        foreach (var v in TableManager.Existing!.VisitorInfoList)
        {
            UserDataManager.Existing!.AddVisitor(v.id);
        }

        g.Boot.Room.Enter(0);
        var room = g.Boot.Room.BaseRoomObject!;
        Assert.Equal(12, room.characters.Count + room.visitors.Count);
        Assert.Equal(5, (g.Boot.Root.UiBaseRoom as UIBaseRoom)!.item_baseMainObjects.Count(b => b.GameObject.ActiveSelf));
        var render = g.Host.World.GetModule<RenderModule>()!;

        // Warm: the draw lists grow to the most the camera's views hold.
        Frames(g, room, render, 1200);

        // Twenty seconds: every walker idles and walks several times, the camera eases to new targets.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(g, room, render, 1200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Frames(GameWorld g, Skyvolt.BaseRoom.BaseRoom room, RenderModule render, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The target flips every 120 frames: frame 0 goes to one corner at the largest zoom,
            // frame 120 to the opposite corner at the smallest. A run of 1200 frames makes ten
            // changes, so the measured run repeats the targets of the warm one.
            if (i % 120 == 0)
            {
                bool out1 = i % 240 == 0;
                room.cameraTargetPosition = room.cameraInitPosition + new System.Numerics.Vector3(out1 ? 3f : -3f, 0f, out1 ? -3f : 3f);
                room.cameraTargetZoom = out1 ? room.maxZoom : room.minZoom;
            }

            g.Host.RunFrame();
            render.BuildFrame();
        }
    }
}
