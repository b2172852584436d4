namespace Skyvolt.World;

using System.Collections;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Resources;
using Skyvolt.Shots;

/// <summary>
/// A bomb: armed one second after it starts, it explodes on a hard contact or a touch of a missile
/// or an explosion, making its explosion object, shaking the camera and vanishing. A weapon head or
/// a switch sets it off at any time.
/// </summary>
public sealed class Bomb : Component, IShotBomb
{
    /// <summary>Seconds after start before contacts can set the bomb off.</summary>
    public const float ArmDelay = 1f;

    /// <summary>Speed (world units per second) of the bomb or of a contact above which it explodes.</summary>
    public const float HardSpeed = 1f;

    /// <summary>Armed.</summary>
    public bool init;

    /// <summary>Has exploded.</summary>
    public bool isExplosion;

    /// <summary>The explosion object made where the bomb was.</summary>
    public Template? explosion;

    [TemplateIgnore]
    public Rigidbody2D? rig;

    protected override void Start()
    {
        rig = GetComponent<Rigidbody2D>();
        StartRoutine(Arm());
    }

    private IEnumerator Arm()
    {
        yield return new WaitForSeconds(ArmDelay);
        init = true;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!init || isExplosion)
        {
            return;
        }

        var other = collision.GameObject;
        if (other.CompareTag("Missile") || other.CompareTag("Explosion")
            || (rig is not null && rig.Velocity.Length() > HardSpeed)
            || collision.RelativeVelocity.Length() > HardSpeed)
        {
            OnExplosion();
        }
    }

    /// <summary>Explodes now, armed or not; a bomb explodes once.</summary>
    public void OnExplosion()
    {
        if (isExplosion)
        {
            return;
        }

        isExplosion = true;
        explosion?.Instantiate(Transform.Position, Rotation.AngleZ(GameRandom.Range(0f, 360f)), Transform.Parent);
        SoundManager.Existing?.Play(SoundType.Blast);
        if (GameManager.Existing?.CameraShake is { } shake)
        {
            shake.Shake(true);
        }

        Destroy(GameObject);
    }
}
