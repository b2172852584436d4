namespace Skyvolt.World;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Shots;

/// <summary>The edge of the destructible ground (a trigger): a drill that crosses it has left the earth and stops its sparks.</summary>
public sealed class GroundOutline : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Punch") && go.GetComponent<Punch>() is { WeaponType: WeaponType.Drill } punch)
        {
            punch.DrillEffectOff();
        }
    }
}
