namespace Skyvolt.Core;

/// <summary>The base room as start-up and the play screen reach it; registered on <see cref="GameManager.baseRoom"/> by the boot.</summary>
public interface IBaseRoom
{
    /// <summary>The start-up hook; calls <paramref name="action"/> when the room is ready.</summary>
    void Load(Action action);

    /// <summary>True once the room is unlocked.</summary>
    bool Unlock { get; }

    /// <summary>The last cleared stage of mode 1 that unlocks the room.</summary>
    int UnlockLv { get; }

    /// <summary>Gold paid by the unlock popup's advertisement.</summary>
    int UnlockRvRewardGold { get; }

    /// <summary>Opens the room: 0 from the lobby, 1 on the way to the lobby, 2 between two stages.</summary>
    void Enter(int type);

    /// <summary>True once, right after the room became unlocked.</summary>
    bool IsNewOpen() => false;

    /// <summary>Every this many stages the next button invites a visitor; 0 never.</summary>
    int VisitorPopupInterval => 0;

    /// <summary>
    /// Whether entering on the way to the lobby or between stages presents a visitor. The entry
    /// points that exist only to present one (start-up, the n-th exit, the next button's interval)
    /// ask it first; a room without visitors answers false and those entries stay closed.
    /// </summary>
    bool PresentsVisitors => false;

    /// <summary>The room object just won, which the room shows instead of a visitor on entering.</summary>
    int GetSubItem { get => 0; set { } }
}
