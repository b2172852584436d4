/*
 * Carries out a switch's effect on its targets, either by playing their clips or by one lasting
 * change picked by switch type. Contacts, SwitchOn and the timed switch-off call in here; they set
 * isOn themselves beforehand, since nothing here reads or changes it.
 */
namespace Skyvolt.World;

using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Physics;

// What a switch does to each of its targets, in list order; missing targets are skipped.
public sealed partial class Switch
{
    /// <summary>Seconds over which a target's clip fades in.</summary>
    public const float CrossFadeTime = 0.3f;

    /// <summary>
    /// With useTargetAnim, a SwitchTargetAnim wins over the plain Animation and resumes from its
    /// current pose; otherwise the clip restarts from one end.
    /// </summary>
    private void PlayTargets(bool forward, bool useTargetAnim)
    {
        for (int i = 0; i < m_targets.Count; i++)
        {
            var t = m_targets[i];
            if (!t)
            {
                continue;
            }

            if (useTargetAnim && t!.GetComponent<SwitchTargetAnim>() is { } scrub)
            {
                scrub.Play(forward);
            }
            else if (t!.GetComponent<Animation>() is { } anim)
            {
                PlayClip(anim, forward);
            }
        }
    }

    private static void PlayClip(Animation anim, bool forward)
    {
        var clip = anim.Clip;
        if (clip is null)
        {
            return;
        }

        var state = anim.GetClip(clip.Name) is null ? anim.AddClip(clip) : anim[clip.Name];
        // Backward play must start at the end: at speed -1 from time 0 no clip would be left to
        // run.
        state.NormalizedTime = forward ? 0f : 1f;
        state.Speed = forward ? 1f : -1f;
        anim.CrossFade(clip.Name, CrossFadeTime);
    }

    /// <summary>
    /// Types without a case do nothing here; OnFixtureGroup and LateUpdate handle
    /// JointDisconnectSplit and HingeDisconnect. For the bomb, hinge and body types, each present
    /// target must carry the matching component.
    /// </summary>
    private void Act(SwitchType type)
    {
        for (int i = 0; i < m_targets.Count; i++)
        {
            var t = m_targets[i];
            if (!t)
            {
                continue;
            }

            switch (type)
            {
                case SwitchType.Move:
                    TweenAnimation.PlayAll(t!);
                    break;
                case SwitchType.Destory:
                    Destroy(t!);
                    break;
                case SwitchType.Bomb:
                    t!.GetComponent<Bomb>()!.OnExplosion();
                    break;
                case SwitchType.JointDisconnect:
                    t!.GetComponent<HingeJoint2D>()!.Enabled = false;
                    break;
                case SwitchType.RigBodyTypeDynamic:
                    t!.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Dynamic;
                    break;
                case SwitchType.RigBodyTypeKinematic:
                    t!.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
                    break;
                case SwitchType.HingeUseMotor:
                    // Only the flag changes, so a motor speed that Struct reversed just before
                    // SwitchOn stays in force.
                    t!.GetComponent<HingeJoint2D>()!.UseMotor = true;
                    break;
            }
        }
    }
}
