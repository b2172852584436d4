namespace Skyvolt.UI.Lobby;

using System.Globalization;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>One button of the debug list of test stages.</summary>
public sealed class Item_TestStage : Component
{
    public Label? text_StageNo;
    public int stageNo = 1;

    /// <summary>The test list the button reports to.</summary>
    public UIStageTestPopup? popup;

    public int StageNo => stageNo;

    protected override void Awake() => GameObject.GetComponent<Button>()?.AddListener(StageItem_OnClick);

    public void SetInfo(int _stageNo)
    {
        stageNo = _stageNo;
        if (text_StageNo is not null)
        {
            text_StageNo.Text = stageNo.ToString(CultureInfo.CurrentCulture);
        }
    }

    public void StageItem_OnClick() => popup?.SelectStage(stageNo);
}
