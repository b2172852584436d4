namespace Skyvolt.World;

using System.Collections;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

/// <summary>Switches the object's colliders off <see cref="openTime"/> seconds after it starts, so an explosion touches only what is there when it goes off while its flames play on.</summary>
public sealed class ColliderWindow : Component
{
    /// <summary>Seconds the colliders stay on.</summary>
    public float openTime = 0.1f;

    private readonly List<Collider2D> _colliders = new();

    protected override void Start() => StartRoutine(Close());

    private IEnumerator Close()
    {
        yield return new WaitForSeconds(openTime);
        _colliders.Clear();
        GameObject.GetComponents(_colliders);
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Enabled = false;
        }
    }
}
