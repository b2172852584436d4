namespace Skyvolt.UI.Lobby;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;

/// <summary>An older stage list kept for scenes that still carry it: it only ever empties itself.</summary>
public sealed class UIStagePopup : Component
{
    public RectTransform? tr_content;
    public Template? item_Stage;
    public List<Item_Stage> item_Stages = new();

    private bool _emptied;

    protected override void OnEnable()
    {
        if (!_emptied)
        {
            _emptied = true;
            SetStageList();
        }
    }

    public void SetStageList()
    {
        // Queued: this runs while the popup is being switched on.
        if (tr_content is not null)
        {
            for (int i = tr_content.Transform.ChildCount - 1; i >= 0; i--)
            {
                Destroy(tr_content.Transform.GetChild(i).GameObject);
            }
        }

        item_Stages.Clear();
    }

    /// <summary>Hides the list; the stage number is not used, the list never shows stages.</summary>
    public void SelectStage(int stageNo)
    {
        _ = stageNo;
        GameObject.SetActive(false);
    }

    public void Close_OnClick() => GameObject.SetActive(false);
}
