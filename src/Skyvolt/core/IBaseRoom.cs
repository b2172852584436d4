namespace Skyvolt.Core;

/// <summary>The base room as start-up reaches it; registered on <see cref="GameManager.baseRoom"/> by the room.</summary>
public interface IBaseRoom
{
    /// <summary>The start-up hook; calls <paramref name="action"/> when the room is ready.</summary>
    void Load(Action action);

    /// <summary>True once the room is unlocked.</summary>
    bool Unlock { get; }

    /// <summary>Opens the room; 1 opens it with the next visitor's invitation.</summary>
    void Enter(int type);

    /// <summary>True once, right after the room became unlocked.</summary>
    bool IsNewOpen() => false;

    /// <summary>Every this many stages the next button invites a visitor; 0 never.</summary>
    int VisitorPopupInterval => 0;

    /// <summary>The room object just won, which the room shows instead of a visitor on entering.</summary>
    int GetSubItem { get => 0; set { } }
}
