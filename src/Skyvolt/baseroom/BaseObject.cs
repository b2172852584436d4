namespace Skyvolt.BaseRoom;

using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Resources;

/// <summary>
/// A furniture place of the room: holds the object of one table entry once it is owned. The
/// object is built from "Prefab/Base/MainObject/{name}", "Prefab/Base/SubObject/{name}" or, for
/// a punch stand, "Prefab/Punch/{punchName}".
/// </summary>
public class BaseObject : Component
{
    /// <summary>Holder of the built object; inactive until something is built.</summary>
    public Transform? itemTransform;

    /// <summary>The built object, or none.</summary>
    public GameObject? item;

    public BaseItemType BaseItemType { get; private set; }

    /// <summary>The table id held (1-based).</summary>
    public int BaseItemIndex { get; private set; }

    public virtual void Initialize(BaseItemType baseItemType, int index)
    {
        BaseItemType = baseItemType;
        BaseItemIndex = index;
        itemTransform?.GameObject.SetActive(false);
    }

    public virtual void Clear()
    {
    }

    /// <summary>Builds the object if it is not built yet. A missing table entry or template is logged and the place stays empty.</summary>
    public virtual void GenerateItem()
    {
        if (item is not null || itemTransform is null)
        {
            return;
        }

        string? path = TemplatePath();
        var template = path is null ? null : ResourceLoader.Load(path);
        if (template is null)
        {
            Log.Error($"BaseObject {Name}: nothing to build for {BaseItemType} {BaseItemIndex} ({path ?? "no table entry"}); the place stays empty.");
            return;
        }

        item = template.Instantiate(itemTransform);
        if (BaseItemType == BaseItemType.Punch)
        {
            // Punch skins are made for the stage; on a stand they sit at the holder's origin.
            item.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            item.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            item.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        // The room camera sees only the room's layer; templates made for the stage carry their own.
        SetLayer(item.Transform, itemTransform.GameObject.Layer);
        itemTransform.GameObject.SetActive(true);
    }

    private string? TemplatePath()
    {
        var tables = TableManager.Existing;
        switch (BaseItemType)
        {
            case BaseItemType.Main:
            case BaseItemType.Sub:
                var info = tables?.GetBaseItemInfo(BaseItemType, BaseItemIndex);
                return info is null ? null : $"Prefab/Base/{(BaseItemType == BaseItemType.Main ? "MainObject" : "SubObject")}/{info.name}";
            case BaseItemType.Punch:
                var punch = tables?.GetPunchInfo(BaseItemIndex);
                return punch is null ? null : "Prefab/Punch/" + punch.punchName;
            default:
                return null;
        }
    }

    /// <summary>Puts an object and everything under it on <paramref name="layer"/>.</summary>
    internal static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }
}
