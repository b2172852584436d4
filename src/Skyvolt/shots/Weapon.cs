namespace Skyvolt.Shots;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Resources;

/// <summary>A pickup in a stage: a head flying through it takes its weapon.</summary>
public sealed class Weapon : Component
{
    /// <summary>The kind it gives.</summary>
    public WeaponType weaponType = WeaponType.None;

    /// <summary>The model loaded onto the head.</summary>
    public Template? loadWeapon;

    /// <summary>For a glove: the head's new contact radius when above 0, world units.</summary>
    public float colliderScale;

    protected override void OnTriggerEnter2D(Collider2D other) => Give(other.GameObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => Give(collision.GameObject);

    private void Give(GameObject other)
    {
        if (other.CompareTag("Punch") && other.GetComponent<Punch>() is { } punch)
        {
            punch.SetWeapon(this);
        }
    }
}
