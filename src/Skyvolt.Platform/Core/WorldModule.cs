namespace Skyvolt.Platform.Core;

/// <summary>
/// A subsystem of the engine that joins the frame (physics, animation, audio, rendering lists).
/// Modules run in the order they were added.
/// </summary>
public abstract class WorldModule
{
    public World World { get; private set; } = null!;

    internal void Attach(World world)
    {
        World = world;
        OnAttached();
    }

    protected virtual void OnAttached()
    {
    }

    /// <summary>
    /// Once a frame before anything else of it runs, with the frame's unscaled seconds and the time
    /// scale it steps by (what a recording of the frame needs to step it again the same way).
    /// </summary>
    public virtual void BeginFrame(float unscaledDelta, float timeScale)
    {
    }

    /// <summary>Once per physics step, after the components' fixed updates.</summary>
    public virtual void FixedStep(float dt)
    {
    }

    /// <summary>Once a frame after the components' updates and before routines.</summary>
    public virtual void Update(float dt)
    {
    }

    /// <summary>Once a frame after late updates and before queued destruction.</summary>
    public virtual void LateUpdate(float dt)
    {
    }

    /// <summary>When the world shuts down.</summary>
    public virtual void Shutdown()
    {
    }
}
