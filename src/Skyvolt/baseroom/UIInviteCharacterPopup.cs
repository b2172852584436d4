namespace Skyvolt.BaseRoom;

using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// The invitation of a visitor who has just arrived in the room: the visitor's picture and gold,
/// one of several invitation texts in turn, an invitation paid by a rewarded advertisement, and
/// a way to send the visitor off.
/// </summary>
public sealed class UIInviteCharacterPopup : Component
{
    public const string Placement = "RvInviteCharacterPopup";

    /// <summary>Alternative invitation texts; one is shown at a time, the next one next time.</summary>
    public List<GameObject> descriptions = new();

    public Image? inviteCharacter;
    public Label? rewardGold;

    /// <summary>Which description comes next; kept between invitations.</summary>
    public int descriptionNo;

    /// <summary>How the room was entered (as the room manager's).</summary>
    public int prevMode;

    /// <summary>Click lock while the advertisement runs.</summary>
    public bool isAddVisitorGet;

    public TableVisitorInfo? visitorInfo;

    public void Init(int prevMode, int visitorId)
    {
        isAddVisitorGet = false;
        this.prevMode = prevMode;
        visitorInfo = TableManager.Existing?.GetVisitorInfo(visitorId);
        if (visitorInfo is null)
        {
            Log.Error($"UIInviteCharacterPopup: no visitor {visitorId} in the visitor table.");
        }

        if (inviteCharacter is not null)
        {
            inviteCharacter.Picture = visitorInfo is null ? null : PictureOrNull("Image/Visitor/" + visitorInfo.image);
        }

        if (rewardGold is not null)
        {
            rewardGold.Text = (visitorInfo?.rewardGold ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        for (int i = 0; i < descriptions.Count; i++)
        {
            descriptions[i].SetActive(false);
        }

        if (descriptions.Count > 0)
        {
            descriptionNo %= descriptions.Count;
            descriptions[descriptionNo].SetActive(true);
            descriptionNo = (descriptionNo + 1) % descriptions.Count;
        }
    }

    public void InviteCharacter_OnClick()
    {
        if (isAddVisitorGet || visitorInfo is null)
        {
            return;
        }

        isAddVisitorGet = true;
        var info = visitorInfo;
        PlayLinks.ShowRewardAd(Placement, result =>
        {
            if (result != 1)
            {
                isAddVisitorGet = false;
                return;
            }

            if (UIManager.Existing?.LobbyGoto is { } g)
            {
                g.LobyGotoMode = 0;
            }

            var data = UserDataManager.Existing!;
            data.AddGoldDrop(info.rewardGold);
            data.AddVisitor(info.id);
            // The offers' prices read against the gold just paid.
            (UIManager.Existing?.UiBaseRoom as UIBaseRoom)?.RefreshObjectItems();
            BaseRoomManager.Existing?.BaseRoomObject?.JoinVisitor(info.id, true);
            GameObject.SetActive(false);
        });
    }

    public void Close_OnClick()
    {
        if (visitorInfo is not null)
        {
            BaseRoomManager.Existing?.BaseRoomObject?.JoinVisitor(visitorInfo.id, false);
        }

        GameObject.SetActive(false);
        // On the way to the lobby the room was only the visitor's doorstep.
        if (prevMode == 1)
        {
            BaseRoomManager.Existing?.Exit();
        }
    }

    /// <summary>The popup's animation hook; nothing to do.</summary>
    public void EndEvent(int _value)
    {
    }

    private static Picture? PictureOrNull(string path)
    {
        try
        {
            return Picture.Load(path);
        }
        catch (FileNotFoundException)
        {
            Log.Error($"UIInviteCharacterPopup: no picture '{path}'.");
            return null;
        }
    }
}
