namespace Skyvolt.BaseRoom;

using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// The room: its furniture places, rebuilt from the player's data at every entry, its walkers
/// and visitors (see <c>BaseRoom.Walkers.cs</c>) and its camera (see <c>BaseRoom.Camera.cs</c>),
/// which pans, zooms and flies to a new object.
/// </summary>
public sealed partial class BaseRoom : Component
{
    /// <summary>Limits of the camera rig's local position on x and z.</summary>
    public float minBorderX = -6f;
    public float maxBorderX = 6f;
    public float minBorderZ = -6f;
    public float maxBorderZ = 6f;

    /// <summary>Limits of the room camera's orthographic size.</summary>
    public float minZoom = 7f;
    public float maxZoom = 20f;

    /// <summary>The room camera; its parent is the rig that moves, the rig's parent the room's reference node.</summary>
    public Camera? baseRoomCamera;

    /// <summary>The furniture places; position i holds table id i + 1.</summary>
    public List<BaseObject> mainObjects = new();
    public List<BaseObject> subObjects = new();
    public List<BaseObject> punchObjects = new();

    public Camera? BaseRoomCamera => baseRoomCamera;

    /// <summary>Once, when the room is made: the camera's starting view and the places' entries.</summary>
    public void Initialize()
    {
        if (baseRoomCamera is { } cam)
        {
            cameraInitZoom = cam.OrthographicSize;
            cameraInitPosition = Rig!.Position;
        }

        for (int i = 0; i < mainObjects.Count; i++)
        {
            mainObjects[i].Initialize(BaseItemType.Main, i + 1);
        }

        for (int i = 0; i < subObjects.Count; i++)
        {
            subObjects[i].Initialize(BaseItemType.Sub, i + 1);
        }

        for (int i = 0; i < punchObjects.Count; i++)
        {
            punchObjects[i].Initialize(BaseItemType.Punch, i + 1);
        }
    }

    /// <summary>Shows the room with what the player owns and the camera at its starting view.</summary>
    public void Enter()
    {
        GameObject.SetActive(true);
        var data = UserDataManager.Existing!;
        for (int i = 0; i < mainObjects.Count; i++)
        {
            mainObjects[i].Clear();
            if (data.MainBaseItemList.Contains(i + 1))
            {
                GenerateItem(BaseItemType.Main, i);
            }
        }

        for (int i = 0; i < subObjects.Count; i++)
        {
            subObjects[i].Clear();
            if (data.SubBaseItemList.Contains(i + 1))
            {
                GenerateItem(BaseItemType.Sub, i);
            }
        }

        var punches = TableManager.Existing?.PunchInfoList;
        for (int i = 0; i < punchObjects.Count; i++)
        {
            punchObjects[i].Clear();
            bool free = punches is not null && i < punches.Count && punches[i].getType == 1;
            if (free || data.IsHavePunch(i + 1))
            {
                GenerateItem(BaseItemType.Punch, i);
            }
        }

        MarkFloorChanged();
        GenerateWalkers();
        ResetCamera();
    }

    public void Exit()
    {
        GameObject.SetActive(false);
        confettiParticle?.GameObject.SetActive(false);
    }

    /// <summary>Builds the object of a place; <paramref name="index"/> is the table id - 1.</summary>
    public void GenerateItem(BaseItemType baseItemType, int index)
    {
        var list = Places(baseItemType);
        if (list is not null && index >= 0 && index < list.Count)
        {
            list[index].GenerateItem();
            MarkFloorChanged();
        }
    }

    /// <summary>The main or sub place at <paramref name="index"/> (table id - 1), if it is a room item.</summary>
    public BaseItem? GetBaseItem(BaseItemType baseItemType, int index)
    {
        if (baseItemType is not (BaseItemType.Main or BaseItemType.Sub))
        {
            return null;
        }

        var list = Places(baseItemType)!;
        return index >= 0 && index < list.Count ? list[index] as BaseItem : null;
    }

    /// <summary>Flies the camera to a place; on arrival its object is built with the appearance effect.</summary>
    public void GenerateItemEffect(BaseItemType baseItemType, int index)
    {
        if (GetBaseItem(baseItemType, index) is { } place)
        {
            SetCameraTarget(place.GameObject);
        }
    }

    private List<BaseObject>? Places(BaseItemType type) => type switch
    {
        BaseItemType.Main => mainObjects,
        BaseItemType.Sub => subObjects,
        BaseItemType.Punch => punchObjects,
        _ => null,
    };
}
