namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Core;
using Skyvolt.World;

/// <summary>
/// Plays a sound every time its element is shown (a popup opening). The enable that comes with
/// building an element that is built visible is not a showing, and stays silent.
/// </summary>
public sealed class UIShowSound : Component
{
    public SoundType sound = SoundType.Popup;

    /// <summary>True until the build's own enable has passed.</summary>
    public bool quietFirst;

    /// <summary>Gives <paramref name="go"/> the sound, set before the component wakes.</summary>
    public static UIShowSound Add(GameObject go, SoundType sound)
    {
        UIShowSound c;
        using (Platform.Core.World.Current.DeferWake())
        {
            c = go.AddComponent<UIShowSound>();
            c.sound = sound;
            c.quietFirst = go.ActiveInHierarchy;
        }

        return c;
    }

    protected override void OnEnable()
    {
        if (quietFirst)
        {
            quietFirst = false;
            return;
        }

        SoundManager.Existing?.Play(sound);
    }
}
