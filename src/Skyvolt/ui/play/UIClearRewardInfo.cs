/*
 * SetInfo decides the course: it either hands control back at once through Done, or covers the
 * pending item, starts SetReward and updates the saved progress. The clip that SetReward plays
 * calls EndEvent, which swaps in the item's own picture. The player leaves through GetAds_OnClick
 * or NoThanks_OnClick, and both resume the result screen with SetClickClearUI(true), unless Take
 * enters the base room instead. rewardInfo and step carry the state between these calls, so
 * SetInfo has to run first.
 */
namespace Skyvolt.UI.Play;

using System.Collections;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.UI;

/// <summary>
/// The clear result's reward progress: every clear with a reward row pending counts one step;
/// when the steps reach the target the item is revealed under its cover and offered for a
/// rewarded advertisement. The result chain waits for this panel and resumes when it is done.
/// </summary>
public sealed class UIClearRewardInfo : Component
{
    /// <summary>
    /// PlayClips registers the clip under this same constant, so the name played and the name
    /// registered cannot drift apart.
    /// </summary>
    public const string RevealClip = "UI_Result_NewCharacter_Get_01";

    public UIAnimation? m_Ani;
    public float waitTime;
    public float sliderDuringTime;
    public GameObject? m_Ch;
    public GameObject? m_Punch;
    public GameObject? m_BaseSubItem;
    public Image? image_Ch;
    public Image? image_ChBg;
    public Image? image_Punch;
    public Image? image_PunchBg;
    public Image? image_BaseSubItem;
    public Image? image_BaseSubItemBg;
    public List<UIAnimation> m_Steps = new();
    public TableRewardInfo? rewardInfo;
    /// <summary>
    /// Steps reached including this clear, capped at the target; SetReward reads this copy, so
    /// clearing the saved count does not affect what it lights.
    /// </summary>
    public int step;

    private static UserDataManager Data => UserDataManager.Existing!;

    private static bool RoomUnlocked => PlayLinks.Gm?.baseRoom?.Unlock == true;

    /// <summary>
    /// None without a row, so the switches on it match no case.
    /// </summary>
    private ItemType Kind => rewardInfo is null ? ItemType.None : (ItemType)rewardInfo.itemType;

    public void SetInfo()
    {
        Hide(m_Ch, m_Punch, m_BaseSubItem);
        for (int i = 0; i < m_Steps.Count; i++)
        {
            m_Steps[i].GameObject.SetActive(false);
        }

        rewardInfo = TableManager.Existing!.GetRewardInfo(Data.GetRewardIndex());
        // A room object is no use before the room opens: the chain goes on and the saved step
        // count stays as it was.
        if (rewardInfo is not null && Kind == ItemType.BaseSub && !RoomUnlocked)
        {
            Done();
            return;
        }

        int target = PlayLinks.Sm?.ShowStepClearRewardPopup ?? 1;
        // With a target of 3 and 1 step saved, this clear gives 2, which is saved and the panel
        // closes; the next gives 3 and reveals the item.
        step = Math.Min(Data.RewardCurrentStep + 1, target);
        if (rewardInfo is null)
        {
            Done();
            return;
        }

        if (step < target)
        {
            Done();
            Data.SetRewardStep(step);
            return;
        }

        if (image_Ch is not null)
        {
            image_Ch.FillAmount = 1f;
        }

        if (image_Punch is not null)
        {
            image_Punch.FillAmount = 1f;
        }

        switch (Kind)
        {
            case ItemType.Ch:
                Cover("Image/Character/Player_01", image_Ch, image_ChBg, m_Ch);
                break;
            case ItemType.Punch:
                Cover("Image/Punch/Missile_01", image_Punch, image_PunchBg, m_Punch);
                break;
            case ItemType.BaseSub:
                Cover("Image/SubObject/SubObject_01", image_BaseSubItem, image_BaseSubItemBg, m_BaseSubItem);
                break;
        }

        StartRoutine(SetReward());
        // Recorded when the item is offered, not when it is taken; declining leaves these entries
        // in place, and Take removes the max step entry once the item is granted.
        Data.SaveInvenNoti(Kind, rewardInfo.id);
        Data.AddMaxStep(Kind, rewardInfo.id);
        // Starts the count afresh for the next reward, whether or not this one is taken.
        Data.RemoveRewardStep();
    }

    /// <summary>The reveal clip's event: the item's own picture replaces the placeholder and the cover lifts.</summary>
    public void EndEvent(int _value)
    {
        if (rewardInfo is null)
        {
            return;
        }

        var tables = TableManager.Existing!;
        switch (Kind)
        {
            case ItemType.Ch:
                Reveal("Image/Character/" + tables.GetChInfo(rewardInfo.id)?.image, image_Ch, image_ChBg, m_Ch);
                break;
            case ItemType.Punch:
                Reveal("Image/Punch/" + tables.GetPunchInfo(rewardInfo.id)?.image, image_Punch, image_PunchBg, m_Punch);
                break;
            case ItemType.BaseSub:
                Reveal("Image/SubObject/" + tables.GetBaseItemInfo(BaseItemType.Sub, rewardInfo.id)?.image, image_BaseSubItem, image_BaseSubItemBg, m_BaseSubItem);
                break;
        }
    }

    public void GetAds_OnClick()
    {
        // Captured now so that the callback grants the row that was on offer, even if rewardInfo
        // has changed by the time the advertisement ends.
        var info = rewardInfo;
        PlayLinks.ShowRewardAd("RvClearRewardGet", result =>
        {
            Log.Info("GetAds_OnClick ShowRewardAd result : " + result);
            // A failed or refused advertisement grants nothing but still closes the panel, so the
            // result chain cannot stall here.
            if (result == 1 && info is not null && Take(info))
            {
                return;
            }

            ClearPictures();
            Done();
        });
    }

    public void NoThanks_OnClick()
    {
        ClearPictures();
        GameObject.SetActive(false);
        UIManager.Existing?.Play?.SetClickClearUI(true);
    }

    // True when the room took over (a room object was taken), so the chain does not resume.
    private static bool Take(TableRewardInfo info)
    {
        var data = Data;
        int id = info.id;
        switch ((ItemType)info.itemType)
        {
            case ItemType.Ch:
                data.AddCharacter(id);
                data.RemoveMaxStep(ItemType.Ch, id);
                data.RemoveInvenNoti(ItemType.Ch, id);
                // Equips the new item only once the data confirms it is owned.
                if (data.EquipChId != id && data.IsHaveCh(id))
                {
                    data.EquipItem(ItemType.Ch, id);
                }

                return false;
            case ItemType.Punch:
                data.AddPunch(id);
                data.RemoveMaxStep(ItemType.Punch, id);
                if (data.EquipPunchId != id && data.IsHavePunch(id))
                {
                    data.EquipItem(ItemType.Punch, id);
                }

                return false;
            case ItemType.BaseSub:
                data.AddSubBaseItem(id);
                data.RemoveMaxStep(ItemType.BaseSub, id);
                if (PlayLinks.Gm?.baseRoom is { Unlock: true } room)
                {
                    // Set before Enter, so the room already holds the new object's id when it
                    // opens.
                    room.GetSubItem = id;
                    room.Enter(PlayLinks.ModeNo == 3 ? 0 : 2);
                    UIManager.Existing?.Play?.m_uiClearRewardInfo?.GameObject.SetActive(false);
                    return true;
                }

                // The object is kept even when the room cannot be entered; the caller then resumes
                // the chain.
                return false;
            default:
                return false;
        }
    }

    private IEnumerator SetReward()
    {
        // Earlier steps appear without animation and only the newest one pops: at step 3, elements
        // 0 and 1 are just shown and element 2 plays its clip. Steps beyond the list are skipped.
        for (int i = 0; i < step - 1 && i < m_Steps.Count; i++)
        {
            m_Steps[i].GameObject.SetActive(true);
        }

        if (step - 1 >= 0 && step - 1 < m_Steps.Count)
        {
            var last = m_Steps[step - 1];
            last.GameObject.SetActive(true);
            if (last.Clips.Count > 0)
            {
                last.Play(last.Clips[0].Name);
            }
        }

        m_Ani?.Play(RevealClip);
        yield return null;
    }

    private void Done()
    {
        UIManager.Existing?.Play?.SetClickClearUI(true);
        GameObject.SetActive(false);
    }

    private void ClearPictures()
    {
        foreach (var image in new[] { image_Ch, image_ChBg, image_Punch, image_PunchBg, image_BaseSubItem, image_BaseSubItemBg })
        {
            if (image is not null)
            {
                image.Picture = null;
            }
        }
    }

    /// <summary>
    /// The cover has to be switched on again each time, because an earlier Reveal may have hidden
    /// it.
    /// </summary>
    private static void Cover(string placeholder, Image? image, Image? cover, GameObject? frame)
    {
        UIPictures.TrySet(image, placeholder);
        cover?.GameObject.SetActive(true);
        frame?.SetActive(true);
    }

    private static void Reveal(string path, Image? image, Image? cover, GameObject? frame)
    {
        // The cover lifts only if the picture was set; otherwise it stays over the placeholder.
        if (UIPictures.TrySet(image, path))
        {
            cover?.GameObject.SetActive(false);
        }

        frame?.SetActive(true);
    }

    private static void Hide(params GameObject?[] elements)
    {
        foreach (var e in elements)
        {
            e?.SetActive(false);
        }
    }
}
