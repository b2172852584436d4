/*
 * Checks that characters and visitors moving about the base room keep out of the floor space its
 * furniture takes up, once with the room as it starts and once with it filled. The test prepares
 * the user data first, enters the room from the lobby, and collects a rectangle for each piece
 * reported by the room. It then runs frames and compares every walker's position with those
 * rectangles through Under. Totals of distance and bent routes at the end keep the test from
 * passing when nobody moves.
 */
namespace Skyvolt.Tests.BaseRoom;

using System.Numerics;
using Skyvolt.BaseRoom;
using Skyvolt.Data;
using Skyvolt.Platform.Settings;

public sealed class WalkRouteTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walkers_never_walk_through_what_stands_on_the_floor(bool furnished)
    {
        using var w = new RoomWorld(BuildSettings.Current.GetInt("baseRoomUnlockLv"));
        if (furnished)
        {
            foreach (var id in w.Manager.GetBuyableMainObjectList())
            {
                UserDataManager.Existing!.AddMainBaseItem(id);
            }

            // The list is asked for again after each purchase, because the loop ends when nothing
            // is left to buy and one purchase may change what is on offer.
            for (var ids = w.Manager.GetBuyableSubObjectList(); ids.Count > 0; ids = w.Manager.GetBuyableSubObjectList())
            {
                UserDataManager.Existing!.AddSubBaseItem(ids[0]);
            }
        }

        foreach (var v in TableManager.Existing!.VisitorInfoList)
        {
            UserDataManager.Existing!.AddVisitor(v.id);
        }

        w.EnterFromLobby();
        var room = w.Room;
        var footprints = new List<(Vector2 Min, Vector2 Max)>();
        room.ForEachFurniture((min, max) => footprints.Add((min, max)));
        Assert.True(footprints.Count >= (furnished ? 15 : 11), $"{footprints.Count} pieces on the floor");

        var walkers = room.characters.Values.Concat(room.visitors.Values).Select(g => g.GetComponent<BaseCharacter>()!).ToArray();
        var startedInside = new bool[walkers.Length];
        var was = walkers.Select(c => c.curState).ToArray();
        float walked = 0f;
        int bends = 0;
        // 60 * 120 is 7200 frames, two minutes at sixty frames a second.
        for (int f = 0; f < 60 * 120; f++)
        {
            var before = walkers.Select(c => c.Transform.Position).ToArray();
            w.Game.Host.RunFrame();
            for (int i = 0; i < walkers.Length; i++)
            {
                var c = walkers[i];
                var p = c.Transform.Position;
                walked += Vector3.Distance(before[i], p);
                if (c.curState == BaseCharacterState.Walk && was[i] != BaseCharacterState.Walk)
                {
                    // A walk starting inside furniture (the room put the walker there) only has to leave it.
                    startedInside[i] = Under(footprints, before[i]) is not null;
                    // More than one corner means the route has a turn before its end point, so it
                    // counts as one bend.
                    bends += c.Corners.Length > 1 ? 1 : 0;
                }

                was[i] = c.curState;
                if (c.curState == BaseCharacterState.Walk && !startedInside[i] && Under(footprints, p) is { } piece)
                {
                    Assert.Fail($"walker {i} at {p} walks through the piece from {piece.Min} to {piece.Max}");
                }
            }
        }

        // They did walk, and some walks had to go round something.
        Assert.True(walked > walkers.Length * 100f, $"walked {walked}");
        Assert.True(bends > 5, $"{bends} walks bent round furniture");
    }

    private static (Vector2 Min, Vector2 Max)? Under(List<(Vector2 Min, Vector2 Max)> footprints, Vector3 p)
    {
        foreach (var f in footprints)
        {
            // Y of a footprint holds the room's Z. The comparisons are strict, so a walker exactly
            // on an edge is outside: with X from 1 to 3, x = 1 passes and x = 1.01 is under the
            // piece if Z matches too.
            if (p.X > f.Min.X && p.X < f.Max.X && p.Z > f.Min.Y && p.Z < f.Max.Y)
            {
                return f;
            }
        }

        return null;
    }
}
