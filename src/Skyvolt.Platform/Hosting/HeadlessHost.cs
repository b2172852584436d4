namespace Skyvolt.Platform.Hosting;

using Skyvolt.Platform.Core;

/// <summary>
/// Runs a world without a window: every frame is exactly one fixed step of game time, so a run is
/// the same frame for frame. Used by tests, benchmarks and the command-line tools.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int seed = 0, World? world = null)
    {
        World = world ?? new World(seed);
        World.MakeCurrent();
    }

    public World World { get; }

    /// <summary>Seconds of real time each frame stands for; the fixed step by default.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    public void RunFrame() => World.Frame(FrameDelta);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Frame(FrameDelta);
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling((seconds / FrameDelta) - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked before each frame) or the limit is reached. Returns the frames run, or -1 at the limit.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            World.Frame(FrameDelta);
        }

        return condition() ? maxFrames : -1;
    }

    public void Dispose() => World.Shutdown();
}
