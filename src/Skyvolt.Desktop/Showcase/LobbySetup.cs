namespace Skyvolt.Desktop.Showcase;

using Skyvolt.Desktop.Scenes;

/// <summary>
/// The "lobby" scene: the game's managers and the interface root booted by the real start-up,
/// showing the lobby. --demo gives a first-time data folder a little progress
/// (stars on mode 1) so there is something to see; --view groups or settings opens
/// the group list of mode 1 or the settings popup once the lobby is up; --view room gives a
/// fresh data folder the progress that unlocks the base room and some gold, and opens the room
/// through the Base tab; --view visitor keeps the room start-up opens with the first visitor's
/// invitation, and --view invite invites that visitor through the house advertisement.
/// </summary>
internal static class LobbySetup
{
    public static void Setup(DesktopHost host)
    {
        host.World.MakeCurrent();
        if (host.Options.View is "room" or "visitor" or "invite")
        {
            LobbySceneDriver.SeedRoomProgress();
        }

        if (host.Options.Demo)
        {
            LobbySceneDriver.SeedDemoProgress();
        }

        GameSetup.BuildWithServices(host);
        // The lobby scene shows the lobby, not the window's stage runner.
        Platform.Core.EngineObject.FindObjectOfType<DesktopStageDriver>()!.Enabled = false;
        new Platform.Core.GameObject("LobbySceneDriver").AddComponent<LobbySceneDriver>().View =
            host.Options.View ?? string.Empty;
        WindowLayers.AddStandard(host, withInterface: true);
    }
}
