/*
 * Open rebuilds the buttons from the stage manager's test stage numbers, and SelectStage hides the
 * popup and hands the chosen number back to that manager under mode 0.
 */
namespace Skyvolt.UI.Lobby;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;

/// <summary>The debug list of test stages (mode 0), one button per test stage.</summary>
public sealed class UIStageTestPopup : Component
{
    public RectTransform? tr_content;
    public Template? item_TestStage;

    /// <summary>Authored but not read: the count comes from the stage manager.</summary>
    public int testStageCount;
    public List<Item_TestStage> item_Stages = new();

    public void Open() => SetStageList();

    public void SetStageList()
    {
        LobbyLists.DestroyChildren(tr_content?.Transform);
        item_Stages.Clear();
        // Checked after the clearing, so a missing template throws with item_Stages already empty.
        var template = item_TestStage ?? throw new InvalidOperationException("The test list has no button template (item_TestStage).");
        foreach (int stageNo in LobbyGame.Stages.TestStageNos())
        {
            // Without tr_content the buttons hang directly under the popup's own transform.
            var go = template.Instantiate(tr_content?.Transform ?? Transform);
            go.Transform.LocalScale = System.Numerics.Vector3.One;
            var item = go.GetComponent<Item_TestStage>() ?? throw new InvalidOperationException($"{template.ResourcePath} has no Item_TestStage.");
            item.popup = this;
            item.SetInfo(stageNo);
            item_Stages.Add(item);
        }
    }

    public void SelectStage(int stageNo)
    {
        GameObject.SetActive(false);
        var stages = LobbyGame.Stages;
        // SetStageNo takes only a number, so the mode is set first; UIStageGroupPopup, by
        // contrast, keeps the current mode.
        stages.currentModeNo = 0;
        stages.SetStageNo(stageNo);
    }

    public void Close_OnClick() => GameObject.SetActive(false);
}
