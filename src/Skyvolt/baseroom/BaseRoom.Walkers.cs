namespace Skyvolt.BaseRoom;

using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;

// The room's walkers: the collected characters and the visitors who joined, made once each and
// kept, and the visitor who has just arrived, presented to the camera until the player invites
// or sends them away.
public sealed partial class BaseRoom
{
    public const string CharacterTemplate = "Prefab/Character/{0}";
    public const string VisitorTemplate = "Prefab/Character/Visitor/{0}";

    /// <summary>Seconds a visitor who joined idles before the first walk.</summary>
    public const float JoinIdleTime = 2f;

    /// <summary>Height above a visitor who joined where the confetti bursts, world units.</summary>
    public const float ConfettiHeight = 8f;

    /// <summary>Height above an area's floor where a walker stands, world units.</summary>
    public const float FloorLift = 0.2f;

    /// <summary>Where a newly arrived visitor stands; its right direction is the way the visitor faces.</summary>
    public Transform? visitorTransform;

    /// <summary>Parent of every character and visitor.</summary>
    public Transform? characterTransform;

    /// <summary>The floor rectangles the walkers go to.</summary>
    public List<WalkDestination> areas = new();

    /// <summary>Played over a visitor who joins.</summary>
    public ParticleEmitter? confettiParticle;

    /// <summary>
    /// The camera's size while a visitor is presented. The design's 30 framed its own room; this
    /// room sets the size that frames a visitor at its scale.
    /// </summary>
    public float visitorZoom = 30f;

    /// <summary>Collected characters in the room, by character id.</summary>
    public Dictionary<int, GameObject> characters = new();

    /// <summary>Visitors in the room, by visitor id.</summary>
    public Dictionary<int, GameObject> visitors = new();

    /// <summary>A floor point of one of the areas (each with equal chance), a little above the floor.</summary>
    public Vector3 GetAreaRandomPosition()
    {
        if (areas.Count == 0)
        {
            return Transform.Position + new Vector3(0f, FloorLift, 0f);
        }

        return areas[GameRandom.Range(0, areas.Count)].GetRandomDestination() + new Vector3(0f, FloorLift, 0f);
    }

    /// <summary>Makes the walker of a collected character, once.</summary>
    public void GenerateCharacter(int id)
    {
        if (characters.ContainsKey(id))
        {
            return;
        }

        var info = TableManager.Existing?.GetChInfo(id);
        var go = MakeWalker(info is null ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, CharacterTemplate, info.name), "character", id);
        if (go is null)
        {
            return;
        }

        characters[id] = go;
        var walker = go.GetComponent<BaseCharacter>() ?? go.AddComponent<BaseCharacter>();
        walker.room = this;
        walker.Initialize();
    }

    /// <summary>
    /// Makes the walker of a visitor, once. An arriving visitor (<paramref name="cameraTarget"/>)
    /// stands still at the visitor spot, and the camera is put on them and locked there.
    /// </summary>
    public void GenerateVisitor(int id, bool cameraTarget)
    {
        if (visitors.ContainsKey(id))
        {
            return;
        }

        var info = TableManager.Existing?.GetVisitorInfo(id);
        var go = MakeWalker(info is null ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, VisitorTemplate, info.name), "visitor", id);
        if (go is null)
        {
            return;
        }

        visitors[id] = go;
        var walker = go.GetComponent<BaseCharacter>() ?? go.AddComponent<BaseCharacter>();
        walker.room = this;
        walker.Initialize();
        if (!cameraTarget)
        {
            return;
        }

        walker.SetState(BaseCharacterState.None, BaseCharacterState.None, -1f);
        if (visitorTransform is not null)
        {
            go.Transform.Position = visitorTransform.Position;
            go.Transform.Rotation = LookAlong(visitorTransform.Right);
        }

        SetCameraTarget(go);
        if (Rig is { } rig)
        {
            rig.Position = cameraTargetPosition;
        }

        if (baseRoomCamera is { } cam)
        {
            cam.OrthographicSize = visitorZoom;
        }

        cameraLock = true;
    }

    /// <summary>
    /// Ends a visitor's presentation: invited (<paramref name="join"/>), the visitor stays, idles
    /// two seconds under confetti and then walks; sent away, the visitor goes and the camera eases
    /// back to its starting view.
    /// </summary>
    public void JoinVisitor(int id, bool join)
    {
        cameraLock = false;
        visitors.TryGetValue(id, out var go);
        if (join)
        {
            if (go is null)
            {
                return;
            }

            go.GetComponent<BaseCharacter>()?.SetState(BaseCharacterState.Idle, BaseCharacterState.Walk, JoinIdleTime);
            if (confettiParticle is { } confetti)
            {
                confetti.Transform.Position = go.Transform.Position + new Vector3(0f, ConfettiHeight, 0f);
                confetti.GameObject.SetActive(true);
                PlayConfetti(confetti);
            }

            return;
        }

        if (go is not null)
        {
            Destroy(go);
        }

        visitors.Remove(id);
        cameraTarget = null;
        cameraTargetZoom = cameraInitZoom;
        cameraTargetPosition = cameraInitPosition;
    }

    // The confetti is one emitter per paper colour, under the room's confetti emitter.
    private static void PlayConfetti(ParticleEmitter confetti)
    {
        var papers = new List<ParticleEmitter>();
        confetti.GameObject.GetComponentsInChildren(true, papers);
        foreach (var paper in papers)
        {
            paper.Stop(true);
            paper.Play();
        }
    }

    // Characters and visitors of every entry of the tables that the player has.
    private void GenerateWalkers()
    {
        var tables = TableManager.Existing;
        var data = UserDataManager.Existing;
        if (tables is null || data is null)
        {
            return;
        }

        foreach (var ch in tables.ChInfoList)
        {
            if (ch.getType == 1 || data.IsHaveCh(ch.id))
            {
                GenerateCharacter(ch.id);
            }
        }

        foreach (var visitor in tables.VisitorInfoList)
        {
            if (data.VisitorList.Contains(visitor.id))
            {
                GenerateVisitor(visitor.id, false);
            }
        }
    }

    // A missing table entry or template leaves the walker out, with its path in the log.
    private GameObject? MakeWalker(string? path, string kind, int id)
    {
        var template = path is null ? null : ResourceLoader.Load(path);
        if (template is null || characterTransform is null)
        {
            Log.Error($"BaseRoom: no {kind} {id} to make ({path ?? "no table entry"}); it stays out of the room.");
            return null;
        }

        var go = template.Instantiate(characterTransform);
        // The room camera sees only the room's layer; the characters are made for the stage.
        BaseObject.SetLayer(go.Transform, characterTransform.GameObject.Layer);
        go.Transform.Position = GetAreaRandomPosition();
        go.Transform.Rotation = Rotation.Euler(0f, GameRandom.Range(0f, 360f), 0f);
        return go;
    }

    // A turn about the up axis that points forward along the floor part of a direction.
    private static Quaternion LookAlong(Vector3 direction) =>
        Rotation.Euler(0f, MathF.Atan2(direction.X, direction.Z) * Rotation.Rad2Deg, 0f);
}
