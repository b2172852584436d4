namespace Skyvolt.BaseRoom;

using Skyvolt.Platform.Core;

/// <summary>A main or sub object place: the camera can fly to it, and a new object appears with its effect.</summary>
public class BaseItem : BaseObject
{
    /// <summary>The appearance effect shown when the object is built in front of the player.</summary>
    public GameObject? createEffect;

    public override void Clear()
    {
        createEffect?.SetActive(false);
    }

    public void CreateEffect()
    {
        if (createEffect is null)
        {
            return;
        }

        // Off first, so a second purchase in one visit replays the burst.
        createEffect.SetActive(false);
        createEffect.SetActive(true);
    }
}
