/*
 * Writes gold, stage and clear-result numbers into labels, passing over a label that is not
 * assigned. Initialize ties the gold label to the GoldChanged event of the user data and draws the
 * first values; OnDestroy undoes the tie through the same _subscribed field. Stage number,
 * multiplier and room-unlock stage are read from Links only when their methods are called, so
 * callers must call again after a change. Counting animations run as routines that hand start and
 * end values to a RollingNumber on the label's object.
 */
namespace Skyvolt.UI.Play;

using System.Collections;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>
/// The labels for the player's gold, the stage number, the room-unlock stage and the clear
/// result's gold amounts. The gold label follows every change of the stored gold.
/// </summary>
public sealed class UITextManager : Component
{
    public Label? m_gold;
    public Label? m_stageNo;
    public Label? m_interTime;
    public Label? m_clearGold;
    public Label? m_clearGoldNext;
    public Label? m_clearAddGold;
    public Label? m_clearAddGoldDoubleValue;
    public Label? m_clearAddGold_Old;
    public Label? m_clearAddGoldDoubleValue_Old;
    public Label? m_baseRoomUnlock;

    private UserDataManager? _subscribed;

    /// <summary>
    /// Looked up on each read, so a UIManager that appears later takes over; until then the
    /// fallback answers stage 1, multiplier 1 and unlock stage 10.
    /// </summary>
    private static IUIGameLinks Links => UIManager.Existing?.Links ?? s_unlinked;

    private static readonly UnlinkedGame s_unlinked = new();

    public void Initialize()
    {
        var data = UserDataManager.instance;
        // Calling again with the same instance adds no second handler; a new instance takes the
        // handler over from the old one.
        if (data is not null && !ReferenceEquals(data, _subscribed))
        {
            if (_subscribed is not null)
            {
                _subscribed.GoldChanged -= RefreshGold;
            }

            data.GoldChanged += RefreshGold;
            _subscribed = data;
        }

        RefreshGold();
        RefreshBaseRoomUnlock();
    }

    public void RefreshGold() => m_gold?.SetNumber(UserDataManager.Existing?.Gold ?? 0, UITexts.GoldFormat);

    public void RefreshBaseRoomUnlock() => m_baseRoomUnlock?.SetNumber(Links.BaseRoomUnlockLv, UITexts.BaseRoomUnlockFormat);

    /// <summary>Credits <paramref name="getGold"/> and rolls the gold counter up to the new total.</summary>
    public void AddGold(int getGold) => StartRoutine(AddGoldRoutine(getGold));

    public void InitClearGoldValue(int goldValue) => m_clearGold?.SetNumber(goldValue, UITexts.GoldFormat);

    public void SetClearGoldValue(int goldValue)
    {
        m_clearGold?.SetNumber(0, UITexts.GoldFormat);
        m_clearGoldNext?.SetNumber(goldValue, UITexts.GoldFormat);
        StartRoutine(RollClearGold(goldValue));
    }

    public void SetClearAddGoldValue(int goldValue)
    {
        m_clearAddGold?.SetNumber(0, UITexts.GoldFormat);
        m_clearAddGold_Old?.SetNumber(0, UITexts.GoldFormat);
        m_clearAddGold?.SetNumber(goldValue, UITexts.GoldFormat);
        m_clearAddGold_Old?.SetNumber(goldValue, UITexts.GoldFormat);
        SetClearAddGoldDoubleValue();
    }

    public void SetClearAddGoldDoubleValue()
    {
        int value = Links.GoldDoubleValue;
        m_clearAddGoldDoubleValue?.SetNumber(value, UITexts.MultiplierFormat);
        m_clearAddGoldDoubleValue_Old?.SetNumber(value, UITexts.MultiplierFormat);
    }

    public void StageNo() => m_stageNo?.SetNumber(Links.CurrentStageNo, UITexts.StageNoFormat);

    public void SetAds(string msg)
    {
        if (m_interTime is not null)
        {
            m_interTime.Text = msg;
        }
    }

    protected override void OnDestroy()
    {
        // Detaches from the remembered instance, not the current one, so the event keeps no
        // reference to this destroyed component.
        if (_subscribed is not null)
        {
            _subscribed.GoldChanged -= RefreshGold;
            _subscribed = null;
        }
    }

    private IEnumerator AddGoldRoutine(int getGold)
    {
        var data = UserDataManager.Existing!;
        // Read before the credit, because the roll needs the old total: with 500 stored and 20
        // added it runs from 500 to 520.
        int current = data.Gold;
        int next = current + getGold;
        data.AddGoldDrop(getGold);
        yield return null;
        // The roll is skipped when the label is hidden or has no RollingNumber; the gold is
        // credited either way.
        if (m_gold is not null && m_gold.GameObject.ActiveInHierarchy && m_gold.GameObject.GetComponent<RollingNumber>() is { } roll)
        {
            roll.PlayToTime(current, next);
        }

        RefreshGold();
    }

    /// <summary>
    /// The result's gold row rolls on to <paramref name="total"/>: what the clear paid in all once
    /// an advertisement's multiplied gold came on top, so the row agrees with the gold counter.
    /// </summary>
    public void RollClearGoldTo(int total)
    {
        if (m_clearGold?.GameObject.GetComponent<RollingNumber>() is { } roll)
        {
            // Starts from the component's m_nextValue, not 0: if that holds 100 and the total is
            // 300, the row counts from 100 to 300.
            roll.PlayToTime(roll.m_nextValue, total);
        }
        else
        {
            m_clearGold?.SetNumber(total, UITexts.GoldFormat);
        }
    }

    private IEnumerator RollClearGold(int goldValue)
    {
        yield return null;
        if (m_clearGold?.GameObject.GetComponent<RollingNumber>() is { } roll)
        {
            roll.PlayToTime(0, goldValue);
        }
    }
}
