namespace Skyvolt.UI.Play;

using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>The popup for the last stage of a group: this group's picture, the next one's, and a notice after the mode's last group.</summary>
public sealed class UIGroupClearPopup : Component
{
    public const string ComingSoonBg = "Group_ComingSoon";

    public Image? image_Current;
    public Image? image_Next;
    public GameObject? commingSoon;

    public void Init()
    {
        var sm = PlayLinks.Sm;
        var tables = TableManager.Existing!;
        int mode = sm?.currentModeNo ?? 0;
        int group = sm?.currentGroupNo ?? 0;
        var groups = tables.GetModeGroups(mode);
        commingSoon?.SetActive(groups.Count > 0 && groups[^1] == group);
        string current = tables.GetGroupBg(mode, group);
        if (!string.IsNullOrEmpty(current))
        {
            UIPictures.TrySet(image_Current, "Image/GroupUIBG/" + current);
        }

        string next = tables.GetGroupBg(mode, group + 1);
        if (string.IsNullOrEmpty(next))
        {
            next = ComingSoonBg;
        }

        UIPictures.TrySet(image_Next, "Image/GroupUIBG/" + next);
    }

    public void Mode_OnClick()
    {
        var ui = UIManager.Existing!;
        ui.LobbyGoto.GotoMode = PlayLinks.ModeNo;
        ui.Play?.OnPlayExit();
    }

    public void Close_OnClick()
    {
        var play = UIManager.Existing?.Play;
        var sm = PlayLinks.Sm;
        if (sm is not null && sm.currentStageNo >= TableManager.Existing!.GetModeStageCount(sm.currentModeNo))
        {
            play?.OnPlayExit();
            return;
        }

        // "Go on" goes on to the next stage: the clear panel was already left behind.
        GameObject.SetActive(false);
        play?.GoToNextStage();
    }
}
