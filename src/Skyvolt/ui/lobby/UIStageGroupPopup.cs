namespace Skyvolt.UI.Lobby;

using System.Globalization;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// The list of a mode's groups and their stages, opened from a mode card. Hiding the list
/// destroys its cards, so every opening shows the stored stars as they are now.
/// </summary>
public sealed class UIStageGroupPopup : Component
{
    public Label? text_Title;
    public Label? text_StageCount;
    public Label? text_StarCount;
    public RectTransform? tr_content;
    public Template? item_Group;
    public List<Item_Group> item_Groups = new();
    public int stageMode = 1;

    /// <summary>The lobby the list belongs to.</summary>
    public UILobby? uiLobby;

    public void Open(int mode)
    {
        if (mode != stageMode)
        {
            item_Groups.Clear();
        }

        stageMode = mode;
        var data = LobbyGame.Data;
        if (text_Title is not null)
        {
            text_Title.Text = uiLobby?.UiStageMode?.ModeTitle ?? string.Empty;
        }

        if (text_StageCount is not null)
        {
            text_StageCount.Text = string.Format(CultureInfo.CurrentCulture, UITexts.CountFormat, data.GetModeLastClearStageNo(mode), LobbyGame.Tables.GetModeStageCount(mode));
        }

        text_StarCount?.SetNumber(data.GetModeAllRate(mode), UITexts.StageNoFormat);
        if (item_Groups.Count > 0)
        {
            RefreshStageList();
        }
        else
        {
            SetStageList();
        }
    }

    public void SetStageList()
    {
        LobbyLists.DestroyChildren(tr_content?.Transform);
        item_Groups.Clear();
        var template = item_Group ?? throw new InvalidOperationException("The group list has no group card template (item_Group).");
        // A card per group the table has, by the group's own number: groups need not run 1, 2, 3 without a gap.
        foreach (int groupNo in LobbyGame.Tables.GetModeGroups(stageMode))
        {
            var go = template.Instantiate(tr_content?.Transform ?? Transform);
            go.Transform.LocalScale = System.Numerics.Vector3.One;
            var card = go.GetComponent<Item_Group>() ?? throw new InvalidOperationException($"{template.ResourcePath} has no Item_Group.");
            card.popup = this;
            card.SetInfo(groupNo);
            item_Groups.Add(card);
        }
    }

    public void RefreshStageList()
    {
        for (int i = 0; i < item_Groups.Count; i++)
        {
            item_Groups[i].SetInfo(item_Groups[i].groupNo);
        }
    }

    public void SelectStage(int stageNo)
    {
        var stages = LobbyGame.Stages;
        if (uiLobby is not null)
        {
            uiLobby.gotoMod = stages.currentModeNo;
        }

        GameObject.SetActive(false);
        stages.SetStageNo(stageNo);
    }

    public void Close_OnClick()
    {
        GameObject.SetActive(false);
        uiLobby?.Init();
    }

    // The cards live only while the list is shown. Queued, not immediate: the list is being
    // switched off while the engine walks its children.
    protected override void OnDisable()
    {
        for (int i = 0; i < item_Groups.Count; i++)
        {
            Destroy(item_Groups[i].GameObject);
        }

        item_Groups.Clear();
    }
}
