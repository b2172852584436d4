namespace Skyvolt.Shots;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

/// <summary>An enemy's shield: a head that touches it stops with the shield effect and cuts nothing.</summary>
public sealed class Shield : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Punch") && go.GetComponent<Punch>() is { } punch)
        {
            punch.OnTriggerShield();
        }
    }
}
