namespace Skyvolt.Shots;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;

/// <summary>
/// The development builds' scene stepper: while space is held, each frame asks for the scene
/// after the current one (0 to 6, then 0 again). The host that owns the scenes listens to
/// <see cref="SceneRequested"/>; any other scene number is left alone.
/// </summary>
public sealed class PlayerControl : Component
{
    /// <summary>The scene being shown.</summary>
    public int sceneIndex;

    /// <summary>Raised with the scene to load next.</summary>
    public event Action<int>? SceneRequested;

    /// <summary>The scene after <paramref name="index"/>, or -1 outside the list 0 to 6.</summary>
    public static int NextScene(int index) => index is >= 0 and <= 6 ? (index + 1) % 7 : -1;

    protected override void Update()
    {
        if (!Input.GetKey(KeyCode.Space))
        {
            return;
        }

        int next = NextScene(sceneIndex);
        if (next >= 0)
        {
            SceneRequested?.Invoke(next);
        }
    }
}
