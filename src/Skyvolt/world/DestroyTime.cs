namespace Skyvolt.World;

using System.Collections;
using Skyvolt.Platform.Core;

/// <summary>Removes its object <see cref="waitTime"/> seconds of game time after the object starts.</summary>
public sealed class DestroyTime : Component
{
    /// <summary>Seconds from start to destruction.</summary>
    public float waitTime = 1f;

    protected override void Start() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(waitTime);
        Destroy(GameObject);
    }
}
