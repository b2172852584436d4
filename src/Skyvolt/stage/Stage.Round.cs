namespace Skyvolt.Stage;

using System.Collections;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Physics;
using Skyvolt.Shots;

// Deciding the round: clear checks, the shot check with its rest test and 4 s limit, the fail
// and result routines. They coordinate only through the flags: isResult is set once, by the
// first routine that reaches its decision, and nothing changes the outcome afterwards.
public sealed partial class Stage
{
    /// <summary>Seconds a finished shot's effects play out before its check.</summary>
    public const float ShotSettleTime = 3f;

    /// <summary>Seconds after the last shot's check begins at which the stage fails even if not at rest.</summary>
    public const float MaxFailTime = 4f;

    /// <summary>Speed (world units per second) below which a body counts as at rest.</summary>
    public const float RestSpeed = 0.1f;

    private const float RestTestInterval = 0.05f;

    // Reused: the rest test waits every 0.05 s for up to 4 s.
    private static readonly WaitForSeconds RestWait = new(RestTestInterval);

    private readonly List<Rigidbody2D> _bodies = new();

    /// <summary>An enemy died: clears the stage when every enemy is dead (not in modes 0 and 4).</summary>
    public void CheckClear()
    {
        int mode = StageManager.Existing!.currentModeNo;
        if (mode == 0 || mode == 4 || isResult)
        {
            return;
        }

        isClear = true;
        Log.Info("CheckClear Enemys count : " + enemys.Count);
        for (int i = 0; i < enemys.Count; i++)
        {
            if (enemys[i] is { } e && !e.IsDie)
            {
                Log.Info("CheckClear Enemys isDie false !!!");
                isClear = false;
                break;
            }
        }

        Log.Info("CheckClear : " + (isClear ? "True" : "False"));
        if (isClear)
        {
            StartRoutine(Result());
        }
    }

    /// <summary>A person was rescued: clears the stage when every person is rescued (all modes).</summary>
    public void CheckClearPersonRescue()
    {
        if (isResult)
        {
            return;
        }

        isClear = true;
        Log.Info("CheckClear Person count : " + personList.Count);
        for (int i = 0; i < personList.Count; i++)
        {
            if (personList[i] is { } p && !p.IsRescue)
            {
                Log.Info("CheckClear Person isRescue false !!!");
                isClear = false;
                break;
            }
        }

        Log.Info("CheckClear Person : " + (isClear ? "True" : "False"));
        if (isClear)
        {
            StartRoutine(Result());
        }
    }

    /// <summary>A shot's head has finished: after it plays out, the last shot's check decides the round.</summary>
    public void CheckMissile()
    {
        if (!isResult)
        {
            StartRoutine(ShotCheck());
        }
    }

    /// <summary>The hand came back: hand pickups show again while shots remain.</summary>
    public void SetWeapon()
    {
        if (isResult || StageManager.Existing!.LaunchMissileCount == 0)
        {
            return;
        }

        for (int i = 0; i < weapons.Length; i++)
        {
            var w = weapons[i];
            if (w is not null && !w.IsDestroyed && w.weaponType == WeaponType.Hand && !w.GameObject.ActiveSelf)
            {
                w.GameObject.SetActive(true);
            }
        }
    }

    /// <summary>The fail routine; <paramref name="isDie"/> when a person or the player died.</summary>
    public IEnumerator StageFail(bool isDie)
    {
        isCheckResult = true;
        if (isResult)
        {
            yield break;
        }

        isResult = true;
        _failed = true;
        yield return null;
        while (HeadFlying())
        {
            yield return null;
        }

        for (int i = 0; i < enemys.Count; i++)
        {
            if (enemys[i] is { IsDie: false } e)
            {
                e.SetFacial(FacialType.Smile);
            }
        }

        var sm = StageManager.Existing!;
        if (sm.currentModeNo != 0)
        {
            StageManager.SendStageEvent("StageFail", "Fail", sm.currentModeNo, sm.currentStageNo);
        }

        GameManager.Existing?.Player?.SetFacial(FacialType.Angry);
        sm.OnStageResult();
        if (UserDataManager.Existing?.RvTest_Case == 2)
        {
            StageManager.Interstitial("InterStageEnd", static _ => ShowResult(false, 0));
        }
        else
        {
            ShowResult(false, 0);
        }

        if (!isDie)
        {
            GameManager.Existing?.Player?.AniFail();
        }
    }

    private IEnumerator ShotCheck()
    {
        if (isCheckResult)
        {
            yield break;
        }

        yield return new WaitForSeconds(ShotSettleTime);
        if (StageManager.Existing!.CheckedLaunch() > 0)
        {
            yield break;
        }

        isCheckResult = true;
        StartRoutine(FailMaxTime());
        yield return RestWait;
        while (true)
        {
            isCheckVelocity = AtRest();
            if (isCheckVelocity || isResult || isMaxFailTime)
            {
                if (!isClear && !isResult)
                {
                    StartRoutine(StageFail(false));
                }

                yield break;
            }

            yield return RestWait;
        }
    }

    private IEnumerator FailMaxTime()
    {
        yield return new WaitForSeconds(MaxFailTime);
        Log.Info("CheckFailMaxTime !!");
        isMaxFailTime = true;
    }

    // Free bodies only: not simulated ones and bodies hinged to another body (turning wheels, swinging doors) do not count.
    private bool AtRest()
    {
        _bodies.Clear();
        GameObject.GetComponentsInChildren(false, _bodies);
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (isMaxFailTime)
            {
                return true;
            }

            var b = _bodies[i];
            if (!b.Simulated || HeldByHinge(b))
            {
                continue;
            }

            if (b.Velocity.Length() > RestSpeed)
            {
                return false;
            }
        }

        return true;
    }

    private static bool HeldByHinge(Rigidbody2D body)
    {
        var hinge = body.GameObject.GetComponent<HingeJoint2D>();
        return hinge is not null && hinge.ConnectedBody is not null;
    }
}
