namespace Skyvolt.UI.Lobby;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>
/// One stage button of a group card: the stage number in its playable or locked look and the
/// stage's stars. A locked stage ignores taps.
/// </summary>
public sealed class Item_Stage : Component
{
    public GameObject? stageOn;
    public GameObject? stageOff;
    public Label? text_StageNo;
    public Label? text_StageNoOff;
    public Image? image_SelectBg;
    public int stageNo = 1;
    public bool isStageOn = true;

    /// <summary>The group list the button reports to (set by the card that made it).</summary>
    public UIStageGroupPopup? popup;

    public int StageNo => stageNo;

    protected override void Awake() => GameObject.GetComponent<Button>()?.AddListener(StageItem_OnClick);

    public void SetInfo(int _stageNo)
    {
        stageNo = _stageNo;
        string number = stageNo.ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (text_StageNo is not null)
        {
            text_StageNo.Text = number;
        }

        if (text_StageNoOff is not null)
        {
            text_StageNoOff.Text = number;
        }

        int mode = LobbyGame.Stages.currentModeNo;
        isStageOn = LobbyGame.IsDebugMode || stageNo <= LobbyGame.Data.GetModeLastClearStageNo(mode) + 1;
        stageOn?.SetActive(isStageOn);
        stageOff?.SetActive(!isStageOn);
        if (image_SelectBg is not null)
        {
            int stars = LobbyGame.Data.GetStageRate(mode, stageNo);
            if (LobbyPictures.TryLoad("Image/StageSelect_" + stars) is { } picture)
            {
                image_SelectBg.Picture = picture;
            }
        }
    }

    public void StageItem_OnClick()
    {
        if (isStageOn)
        {
            popup?.SelectStage(stageNo);
        }
    }
}
