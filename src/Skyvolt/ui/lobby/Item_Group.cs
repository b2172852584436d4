namespace Skyvolt.UI.Lobby;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;

/// <summary>One group of a mode in the group list: its background and a button per stage.</summary>
public sealed class Item_Group : Component
{
    /// <summary>Card height without stage rows, and the height of one row of buttons (canvas units).</summary>
    public const float HeaderHeight = 150f;
    public const float RowHeight = 210f;

    public Image? image_Bg;
    public RectTransform? tr_content;
    public Template? item_Stage;
    public Label? text_Group;
    public int groupNo = 1;
    public List<Item_Stage> item_Stages = new();

    /// <summary>Buttons per row of the card's grid.</summary>
    public int columns = 4;

    /// <summary>The group list the card belongs to.</summary>
    public UIStageGroupPopup? popup;

    public void SetInfo(int _groupNo)
    {
        groupNo = _groupNo;
        if (text_Group is not null)
        {
            text_Group.Text = Localization.Format("GroupTitle", groupNo);
        }

        if (item_Stages.Count > 0)
        {
            for (int i = 0; i < item_Stages.Count; i++)
            {
                item_Stages[i].SetInfo(item_Stages[i].stageNo);
            }

            return;
        }

        int mode = LobbyGame.Stages.currentModeNo;
        if (image_Bg is not null && LobbyPictures.TryLoad("Image/GroupUIBG/" + LobbyGame.Tables.GetGroupBg(mode, groupNo)) is { } bg)
        {
            image_Bg.Picture = bg;
            // The card's sky-blue fill stands in for a missing picture; over a picture it would tint it.
            image_Bg.Color = Platform.Core.Color.White;
        }

        var template = item_Stage ?? throw new InvalidOperationException($"Group card {GameObject.Name} has no stage button template (item_Stage).");
        foreach (int stageNo in LobbyGame.Tables.GetModeGroupStageNos(mode, groupNo))
        {
            var go = template.Instantiate(tr_content?.Transform ?? Transform);
            go.Transform.LocalScale = System.Numerics.Vector3.One;
            var item = go.GetComponent<Item_Stage>() ?? throw new InvalidOperationException($"{template.ResourcePath} has no Item_Stage.");
            item.popup = popup;
            item.SetInfo(stageNo);
            item_Stages.Add(item);
        }

        int rows = (item_Stages.Count + columns - 1) / columns;
        if (GameObject.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = new System.Numerics.Vector2(rt.SizeDelta.X, HeaderHeight + (rows * RowHeight));
        }
    }
}
