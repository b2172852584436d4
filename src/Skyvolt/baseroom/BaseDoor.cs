namespace Skyvolt.BaseRoom;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// The room's sliding double door: open exactly while at least one object stands in its zone,
/// each leaf sliding toward its open or closed place at <see cref="doorSpped"/> units a second.
/// The zone is a floor rectangle in front of the door (x and z relative to the door, corners
/// <see cref="zoneMin"/> and <see cref="zoneMax"/>), and what may stand in it are the children
/// of <see cref="watched"/>, the room's walkers: the room's floor is the x-z plane, which the
/// stage's 2D physics, working in x-y, cannot sense.
/// </summary>
public sealed class BaseDoor : Component
{
    /// <summary>Leaf speed, units per second.</summary>
    public float doorSpped = 4f;

    public GameObject? leftDoor;
    public GameObject? rightDoor;
    public Vector3 openLeftDoorPosition;
    public Vector3 closeLeftDoorPosition;
    public Vector3 openRightDoorPosition;
    public Vector3 closeRightDoorPosition;

    /// <summary>Corners of the zone on the floor, relative to the door's position (y is ignored).</summary>
    public Vector3 zoneMin;
    public Vector3 zoneMax;

    /// <summary>Parent of the objects the zone senses.</summary>
    public Transform? watched;

    /// <summary>Whether the leaves are opening.</summary>
    public bool openState;

    /// <summary>The objects now inside the zone.</summary>
    public List<GameObject> gameObjects = new();

    protected override void FixedUpdate()
    {
        Sense();
        float step = doorSpped * Time.FixedDeltaTime;
        Slide(leftDoor, openState ? openLeftDoorPosition : closeLeftDoorPosition, step);
        Slide(rightDoor, openState ? openRightDoorPosition : closeRightDoorPosition, step);
    }

    /// <summary>An object came into the zone.</summary>
    public void OnZoneEnter(GameObject go)
    {
        if (!gameObjects.Contains(go))
        {
            gameObjects.Add(go);
        }

        openState = gameObjects.Count > 0;
    }

    /// <summary>An object left the zone (or went away).</summary>
    public void OnZoneExit(GameObject go)
    {
        gameObjects.Remove(go);
        openState = gameObjects.Count > 0;
    }

    /// <summary>Whether a world point stands in the zone.</summary>
    public bool InZone(Vector3 world)
    {
        var d = world - Transform.Position;
        return d.X >= zoneMin.X && d.X <= zoneMax.X && d.Z >= zoneMin.Z && d.Z <= zoneMax.Z;
    }

    private void Sense()
    {
        // Objects that left, or were destroyed or put away, first.
        for (int i = gameObjects.Count - 1; i >= 0; i--)
        {
            var go = gameObjects[i];
            if (go is null || !go.ActiveInHierarchy || !InZone(go.Transform.Position))
            {
                gameObjects.RemoveAt(i);
                openState = gameObjects.Count > 0;
            }
        }

        if (watched is null)
        {
            return;
        }

        for (int i = 0; i < watched.ChildCount; i++)
        {
            var go = watched.GetChild(i).GameObject;
            if (go.ActiveInHierarchy && InZone(go.Transform.Position) && !gameObjects.Contains(go))
            {
                OnZoneEnter(go);
            }
        }
    }

    private static void Slide(GameObject? leaf, Vector3 to, float step)
    {
        if (leaf is null)
        {
            return;
        }

        var t = leaf.Transform;
        var from = t.LocalPosition;
        var d = to - from;
        float len = d.Length();
        t.LocalPosition = len <= step ? to : from + (d * (step / len));
    }
}
