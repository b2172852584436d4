namespace Skyvolt.Shots;

using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;

// The model in the hand: the equipped punch, or the drill that makes the next shot a drill punch.
public sealed partial class Player
{
    /// <summary>Puts the equipped punch model into the hand.</summary>
    public void SetPunch() => LoadHandModel(EquippedPunch()?.punchName is { Length: > 0 } n ? n : "Punch_01");

    /// <summary>Puts the drill into the hand: the next punch-mode shot is a drill punch.</summary>
    public void SetDrill()
    {
        if (isDrillPunch)
        {
            return;
        }

        LoadHandModel("Drill_01");
        isDrillPunch = true;
    }

    private void LoadHandModel(string name)
    {
        Destroy(punch);
        punch = null;
        trPunch = FindTagged(Transform, "TrPunch");
        if (trPunch is null)
        {
            return;
        }

        var t = ResourceLoader.Load("Prefab/Punch/" + name);
        if (t is null)
        {
            return;
        }

        punch = t.Instantiate(trPunch.Transform);
        var pt = punch.Transform;
        pt.LocalPosition = Vector3.Zero;
        pt.LocalRotation = Quaternion.Identity;
        pt.LocalScale = Vector3.One;
    }

    private static TablePunchInfo? EquippedPunch()
    {
        if (UserDataManager.Existing is not { } data || TableManager.Existing is not { } tables)
        {
            return null;
        }

        return tables.GetPunchInfo(data.EquipPunchId);
    }

    // The holder in this character's own hand, so a second figure in the scene never lends its hand.
    private static GameObject? FindTagged(Transform t, string tag)
    {
        if (t.GameObject.CompareTag(tag))
        {
            return t.GameObject;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindTagged(t.GetChild(i), tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
