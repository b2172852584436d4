namespace Skyvolt.Platform.Core;

using Skyvolt.Platform.Physics;

// Physics contact hooks. They run after the physics step that found the touch (never inside it),
// on every enabled component of the collider's object and, when the collider hangs on a body of
// another object, of that body's object too; so the code may create, move and destroy bodies here.
// An exit also reaches components whose object was deactivated since the enter, so enters and exits pair up.
public abstract partial class Component
{
    internal void CallCollisionEnter2D(Collision2D c) => OnCollisionEnter2D(c);

    internal void CallCollisionExit2D(Collision2D c) => OnCollisionExit2D(c);

    internal void CallTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    internal void CallTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

    /// <summary>A solid collider of this object started touching another (after the physics step).</summary>
    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>A solid touch ended, or one side left the simulation.</summary>
    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    /// <summary>A collider of this object started to overlap <paramref name="other"/> where one of them is a trigger.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>The overlap with <paramref name="other"/> ended, or one side left the simulation.</summary>
    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }
}
