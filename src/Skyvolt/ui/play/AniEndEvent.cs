namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>How an element's animation calls back into the game: an "EndEvent" event of its clip calls <see cref="EndEvent"/>.</summary>
public sealed class AniEndEvent : Component
{
    public AniEndEventType eventType;

    /// <summary>Clip to chain to (<see cref="AniEndEventType.Ani"/>).</summary>
    public string aniName = string.Empty;

    public void EndEvent(int _value)
    {
        switch (eventType)
        {
            case AniEndEventType.Remove:
                Destroy(GameObject);
                break;
            case AniEndEventType.Ani:
                if (!string.IsNullOrEmpty(aniName))
                {
                    GameObject.GetComponent<UIAnimation>()?.Play(aniName);
                }

                break;
            case AniEndEventType.StageLoading:
                if (_value == 1)
                {
                    UIManager.Existing?.Links.StageLoadingStart();
                }
                else if (_value == 2)
                {
                    GameObject.SetActive(false);
                }

                break;
            case AniEndEventType.ResultClear:
                UIManager.Existing?.UiPlay?.AniEndEvent_Result(_value);
                break;
        }
    }
}
