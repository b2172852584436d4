namespace Skyvolt.BaseRoom;

using System.Collections;
using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// The room screen: a buy button over every main object not owned yet, the three sub object
/// offers and the way out. Set up anew at every entry; the main buttons are made once and reused.
/// Each frame the buttons follow their places and are then spread apart where they would cover
/// one another or the way-out buttons (places past one edge pin their buttons to the same stretch
/// of it), so every price stays readable and every button pressable.
/// </summary>
public sealed class UIBaseRoom : Component, IBaseRoomScreen
{
    public const string MainButtonTemplate = "Prefab/UI/Item_BaseObjectBuy";

    /// <summary>Seconds before the camera flies to a sub object just won.</summary>
    public const float RewardFlightDelay = 0.5f;

    /// <summary>Parent of the main object buy buttons.</summary>
    public RectTransform? mainObjectTransform;

    /// <summary>The fixed sub object offer slots.</summary>
    public List<Item_BaseSubObject> item_baseSubObjects = new();

    /// <summary>The shelf of the sub offers; hidden once every sub object is owned.</summary>
    public GameObject? subObjectShelf;

    /// <summary>The invitation of a visitor who has just arrived.</summary>
    public UIInviteCharacterPopup? uiInviteCharacterPopup;

    /// <summary>Main object buy buttons, grown on demand and reused.</summary>
    public List<Item_BaseMainObject> item_baseMainObjects = new();

    /// <summary>The way-out buttons, which the buy buttons keep clear of.</summary>
    public RectTransform? exitButton;
    public RectTransform? nextButton;

    /// <summary>Canvas units kept between two buttons.</summary>
    public float buttonGap = 12f;

    // Most passes of the spreading; a few are enough for five buttons.
    private const int SpreadPasses = 32;

    // The shown buttons and their rectangles for this frame's spreading, kept between frames.
    private readonly List<Item_BaseMainObject> _shown = new();
    private readonly List<RectTransform> _shownRects = new();
    private Vector2[] _at = new Vector2[8];

    public void Init()
    {
        var manager = BaseRoomManager.Existing;
        for (int i = 0; i < item_baseMainObjects.Count; i++)
        {
            item_baseMainObjects[i].GameObject.SetActive(false);
        }

        if (manager is null)
        {
            return;
        }

        var buyable = manager.GetBuyableMainObjectList();
        for (int i = 0; i < buyable.Count; i++)
        {
            if (i >= item_baseMainObjects.Count && !AddMainButton())
            {
                break;
            }

            var button = item_baseMainObjects[i];
            button.bottomClear = ShelfTop();
            button.GameObject.SetActive(true);
            button.Setting(buyable[i]);
        }

        FillSubSlots(manager);
        uiInviteCharacterPopup?.GameObject.SetActive(false);
        if (manager.GetSubItem != 0)
        {
            StartRoutine(FlyToReward(manager.GetSubItem));
        }
    }

    /// <summary>After a purchase: the next sub offers, and every main button's price and affordability again.</summary>
    public void RefreshObjectItems()
    {
        if (BaseRoomManager.Existing is { } manager)
        {
            FillSubSlots(manager);
        }

        for (int i = 0; i < item_baseMainObjects.Count; i++)
        {
            var button = item_baseMainObjects[i];
            if (button.GameObject.ActiveSelf)
            {
                button.bottomClear = ShelfTop();
                button.Setting(button.CurItemIndex);
            }
        }
    }

    /// <summary>Shows the invitation of the visitor who has just arrived.</summary>
    public void OpenInvitePopup(int prevMode, int visitorId)
    {
        if (uiInviteCharacterPopup is not { } popup)
        {
            return;
        }

        popup.GameObject.SetActive(true);
        popup.Init(prevMode, visitorId);
    }

    // While a visitor is presented the invitation is the screen: the buy buttons, whose places
    // are then mostly off the screen, wait under it.
    protected override void Update()
    {
        if (mainObjectTransform is null)
        {
            return;
        }

        bool presenting = uiInviteCharacterPopup is { GameObject.ActiveSelf: true };
        if (mainObjectTransform.GameObject.ActiveSelf == presenting)
        {
            mainObjectTransform.GameObject.SetActive(!presenting);
        }
    }

    public void BaseRoomExit_OnClick() => BaseRoomManager.Existing?.Exit();

    /// <summary>
    /// Goes on playing where the player left off: the mode last played, or the next mode once
    /// that one is cleared to its end and the next is unlocked; from the challenge, the lobby
    /// opens the challenge.
    /// </summary>
    public void NextLevel_OnClick()
    {
        var manager = BaseRoomManager.Existing;
        var data = UserDataManager.Existing;
        if (manager is null || data is null)
        {
            return;
        }

        int mode = data.GetLastPlayMode();
        if (mode == 3)
        {
            if (UIManager.Existing?.LobbyGoto is { } g)
            {
                g.GotoPlayMode = 3;
            }

            manager.Exit();
            return;
        }

        var tables = TableManager.Existing;
        var unlockStages = Stage.StageManager.Existing?.ModeUnLockClearStageNo;
        if (tables is not null && data.GetModeLastClearStageNo(mode) >= tables.GetModeStageCount(mode)
            && unlockStages is not null && unlockStages.Count >= mode + 1 && data.GetUnLockMode(mode + 1) == 1)
        {
            mode++;
        }

        manager.Exit_NextLevel(mode);
    }

    private void FillSubSlots(BaseRoomManager manager)
    {
        var ids = manager.GetBuyableSubObjectList();
        subObjectShelf?.SetActive(ids.Count > 0);
        for (int i = 0; i < item_baseSubObjects.Count; i++)
        {
            var slot = item_baseSubObjects[i];
            slot.GameObject.SetActive(i < ids.Count);
            if (i < ids.Count)
            {
                slot.Setting(ids[i]);
            }
        }
    }

    // The buy buttons keep above the shelf of offers while it is shown.
    private float ShelfTop()
    {
        if (subObjectShelf is not { ActiveSelf: true } || subObjectShelf.GetComponent<RectTransform>() is not { } shelf)
        {
            return 0f;
        }

        return shelf.AnchoredPosition.Y + ((1f - shelf.Pivot.Y) * shelf.SizeDelta.Y);
    }

    private bool AddMainButton()
    {
        var template = ResourceLoader.Load(MainButtonTemplate);
        if (template is null || mainObjectTransform is null)
        {
            Platform.Logging.Log.Error($"UIBaseRoom: no buy button template '{MainButtonTemplate}'; the main objects are not offered.");
            return false;
        }

        var go = template.Instantiate(mainObjectTransform.Transform);
        var button = go.GetComponent<Item_BaseMainObject>() ?? throw new InvalidOperationException($"{MainButtonTemplate} has no Item_BaseMainObject.");
        button.ArrangedByScreen = true;
        item_baseMainObjects.Add(button);
        if (_at.Length < item_baseMainObjects.Count)
        {
            Array.Resize(ref _at, item_baseMainObjects.Count * 2);
        }

        return true;
    }

    // After the camera moved: every button over its place, then spread apart.
    protected override void LateUpdate()
    {
        _shown.Clear();
        _shownRects.Clear();
        for (int i = 0; i < item_baseMainObjects.Count; i++)
        {
            var button = item_baseMainObjects[i];
            if (!button.GameObject.ActiveInHierarchy || button.GameObject.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }

            button.Follow();
            _at[_shown.Count] = rt.CanvasPosition;
            _shown.Add(button);
            _shownRects.Add(rt);
        }

        if (_shown.Count == 0 || UIManager.Existing?.Canvas is not { } canvas)
        {
            return;
        }

        Spread(canvas.Size);
        for (int i = 0; i < _shown.Count; i++)
        {
            if (Vector2.DistanceSquared(_shownRects[i].CanvasPosition, _at[i]) > 1e-6f)
            {
                _shownRects[i].CanvasPosition = _at[i];
            }
        }
    }

    /// <summary>
    /// Moves the buttons the least it takes, pass after pass, so none covers another or a
    /// way-out button: two that meet part along the axis they overlap least on, each going half
    /// the way and the other the rest where the screen's edge stops one; a button on a way-out
    /// button leaves it the short way. The order of the buttons is fixed, so the same view
    /// always gives the same layout.
    /// </summary>
    private void Spread(Vector2 screen)
    {
        for (int pass = 0; pass < SpreadPasses; pass++)
        {
            bool moved = false;
            for (int i = 0; i < _shown.Count; i++)
            {
                for (int j = i + 1; j < _shown.Count; j++)
                {
                    moved |= Part(i, j, screen);
                }

                moved |= Avoid(i, screen);
            }

            if (!moved)
            {
                return;
            }
        }
    }

    private bool Part(int i, int j, Vector2 screen)
    {
        var (amin, amax) = RectAt(i);
        var (bmin, bmax) = RectAt(j);
        float ox = MathF.Min(amax.X, bmax.X) - MathF.Max(amin.X, bmin.X) + buttonGap;
        float oy = MathF.Min(amax.Y, bmax.Y) - MathF.Max(amin.Y, bmin.Y) + buttonGap;
        if (ox <= 0f || oy <= 0f)
        {
            return false;
        }

        // Along the axis they overlap least on, unless the edges leave no room that way.
        var axis = ox <= oy ? Vector2.UnitX : Vector2.UnitY;
        if (!PartAlong(i, j, axis, axis == Vector2.UnitX ? ox : oy, screen))
        {
            axis = axis == Vector2.UnitX ? Vector2.UnitY : Vector2.UnitX;
            PartAlong(i, j, axis, axis == Vector2.UnitX ? ox : oy, screen);
        }

        return true;
    }

    // i goes toward the side it already leans to, j the other way; false when neither could move.
    private bool PartAlong(int i, int j, Vector2 axis, float overlap, Vector2 screen)
    {
        float ai = Vector2.Dot(_at[i], axis), aj = Vector2.Dot(_at[j], axis);
        float side = ai < aj || (ai == aj && i < j) ? -1f : 1f;
        var before = _at[i];
        _at[i] = Clamp(i, _at[i] + (axis * (side * overlap * 0.5f)), screen);
        float went = MathF.Abs(Vector2.Dot(_at[i] - before, axis));
        var beforeJ = _at[j];
        _at[j] = Clamp(j, _at[j] - (axis * (side * (overlap - went))), screen);
        float left = overlap - went - MathF.Abs(Vector2.Dot(_at[j] - beforeJ, axis));
        if (left > 0.01f)
        {
            // The edge stopped j: i takes the rest.
            var again = _at[i];
            _at[i] = Clamp(i, _at[i] + (axis * (side * left)), screen);
            left -= MathF.Abs(Vector2.Dot(_at[i] - again, axis));
        }

        return left < overlap - 0.01f;
    }

    // A button on a way-out button leaves it by the shortest move that lands clear of both of them and on the screen.
    private bool Avoid(int i, Vector2 screen)
    {
        if (!Covers(_at[i], i))
        {
            return false;
        }

        var best = _at[i];
        float bestMove = float.MaxValue;
        for (int o = 0; o < 2; o++)
        {
            if (WayOut(o) is not { } other)
            {
                continue;
            }

            var (omin, omax) = other;
            var (min, max) = RectAt(i);
            Span<Vector2> ways =
            [
                new(omin.X - buttonGap - max.X, 0f), new(omax.X + buttonGap - min.X, 0f),
                new(0f, omin.Y - buttonGap - max.Y), new(0f, omax.Y + buttonGap - min.Y),
            ];
            foreach (var way in ways)
            {
                var to = _at[i] + way;
                if (way.LengthSquared() < bestMove && Vector2.DistanceSquared(Clamp(i, to, screen), to) < 0.01f && !Covers(to, i))
                {
                    best = to;
                    bestMove = way.LengthSquared();
                }
            }
        }

        _at[i] = best;
        return bestMove < float.MaxValue;
    }

    private bool Covers(Vector2 at, int i)
    {
        var rt = _shownRects[i];
        var min = at - (rt.Pivot * rt.Size);
        var max = min + rt.Size;
        for (int o = 0; o < 2; o++)
        {
            if (WayOut(o) is { } other && min.X < other.Max.X && other.Min.X < max.X && min.Y < other.Max.Y && other.Min.Y < max.Y)
            {
                return true;
            }
        }

        return false;
    }

    private (Vector2 Min, Vector2 Max)? WayOut(int o)
    {
        var rt = o == 0 ? exitButton : nextButton;
        if (rt is null || !rt.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        var min = rt.ToCanvas.Translation - (rt.Pivot * rt.Size);
        return (min, min + rt.Size);
    }

    private (Vector2 Min, Vector2 Max) RectAt(int i)
    {
        var rt = _shownRects[i];
        var min = _at[i] - (rt.Pivot * rt.Size);
        return (min, min + rt.Size);
    }

    private Vector2 Clamp(int i, Vector2 at, Vector2 screen)
    {
        var b = _shown[i];
        var rt = _shownRects[i];
        return Item_BaseMainObject.KeepOnScreen(at, rt.Size, rt.Pivot, screen, b.bottomClear, b.edgeMargin);
    }

    private static IEnumerator FlyToReward(int subId)
    {
        yield return new WaitForSeconds(RewardFlightDelay);
        BaseRoomManager.Existing?.BaseRoomObject?.GenerateItemEffect(BaseItemType.Sub, subId - 1);
    }
}
