namespace Skyvolt.World;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

/// <summary>
/// The ragdoll under a posed figure: frozen parts that follow their pose while the figure lives,
/// dynamic bodies once it dies. Shared by enemies and persons.
/// </summary>
public sealed class FigureRagdoll
{
    private readonly List<Collider2D> _colliders = new();

    /// <summary>The ragdoll bodies found by the last <see cref="Collect"/>.</summary>
    public List<Rigidbody2D> Rigs { get; } = new();

    /// <summary>Finds the bodies under <paramref name="charObj"/> anew, leaving out <paramref name="own"/>.</summary>
    public void Collect(GameObject? charObj, Rigidbody2D? own)
    {
        Rigs.Clear();
        charObj?.GetComponentsInChildren(true, Rigs);
        if (own is not null)
        {
            Rigs.Remove(own);
        }
    }

    /// <summary>Every part follows its pose: not simulated, colliders off, kinematic; optionally tagged "Ragdoll".</summary>
    public void Freeze(bool tagRagdoll)
    {
        for (int i = 0; i < Rigs.Count; i++)
        {
            var r = Rigs[i];
            if (tagRagdoll)
            {
                r.GameObject.Tag = "Ragdoll";
            }

            Set(r, false);
        }
    }

    /// <summary>Every part becomes a simulated, collidable, dynamic body.</summary>
    public void Release()
    {
        for (int i = 0; i < Rigs.Count; i++)
        {
            Set(Rigs[i], true);
        }
    }

    /// <summary>The figure's own body stops and its own colliders switch off, so only the ragdoll remains.</summary>
    public void StopOwn(GameObject owner, Rigidbody2D? own)
    {
        if (own is not null)
        {
            own.Simulated = false;
        }

        _colliders.Clear();
        owner.GetComponents(_colliders);
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Enabled = false;
        }
    }

    private void Set(Rigidbody2D r, bool alive)
    {
        r.Simulated = alive;
        r.BodyType = alive ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
        _colliders.Clear();
        r.GameObject.GetComponents(_colliders);
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Enabled = alive;
        }
    }
}
