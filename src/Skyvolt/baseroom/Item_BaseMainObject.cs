namespace Skyvolt.BaseRoom;

using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.UI;
using Skyvolt.UI.Play;

/// <summary>
/// A buy button that floats over a main object's place, following it through the room camera as
/// the camera pans and zooms. A gold price buys with gold; an advertisement price with a
/// rewarded advertisement.
/// </summary>
public sealed class Item_BaseMainObject : Component
{
    public GameObject? buyGold;
    public GameObject? buyAds;
    public Label? price;
    public Label? adsText;

    /// <summary>Offset from the place's projected point, interface units.</summary>
    public Vector2 offset;
    public GameObject? itemEnable;
    public GameObject? itemDisable;
    public int CurItemIndex;
    public Camera? cam;
    public Canvas? canvas;
    public BaseItem? target;

    /// <summary>Click lock while an advertisement runs.</summary>
    public bool isBuyAdsClick;

    /// <summary>Canvas units kept free at the bottom of the screen (the room screen's shelf of offers).</summary>
    public float bottomClear;

    /// <summary>Canvas units kept free at the screen's edges.</summary>
    public float edgeMargin = 12f;

    /// <summary>Placed by the room screen, which spreads its buttons after they followed their places.</summary>
    public bool ArrangedByScreen { get; set; }

    /// <summary>Where following its place put the button this frame (its pivot, canvas units), before any spreading.</summary>
    public Vector2 FollowedPosition { get; private set; }

    private TableBaseItemInfo? _info;

    protected override void Awake() => GameObject.GetComponent<Button>()?.AddListener(Buy_OnClick);

    public void Setting(int itemIndex)
    {
        isBuyAdsClick = false;
        CurItemIndex = itemIndex;
        buyGold?.SetActive(false);
        buyAds?.SetActive(false);
        _info = TableManager.Existing?.GetBaseItemInfo(BaseItemType.Main, itemIndex);
        bool affordable = false;
        if (_info?.priceType == (int)PriceType.Ads)
        {
            if (adsText is not null)
            {
                adsText.Text = Localization.Get("AdTag");
            }

            buyAds?.SetActive(true);
            affordable = true;
        }
        else if (_info is not null)
        {
            price?.SetNumber(_info.price, UITexts.GoldFormat);
            buyGold?.SetActive(true);
            affordable = UserDataManager.Existing!.Gold >= _info.price;
        }

        var room = BaseRoomManager.Existing?.BaseRoomObject;
        cam = room?.BaseRoomCamera;
        canvas = UIManager.Existing?.Canvas;
        target = room?.GetBaseItem(BaseItemType.Main, itemIndex - 1);
        itemEnable?.SetActive(affordable);
        itemDisable?.SetActive(!affordable);
        Follow();
    }

    public void Buy_OnClick()
    {
        if (_info is null)
        {
            return;
        }

        if (_info.priceType == (int)PriceType.Ads)
        {
            if (isBuyAdsClick)
            {
                return;
            }

            isBuyAdsClick = true;
            PlayLinks.ShowRewardAd("RvBaseMainGet", result =>
            {
                if (result == 1)
                {
                    Bought();
                }
                else
                {
                    isBuyAdsClick = false;
                }
            });
            return;
        }

        var data = UserDataManager.Existing!;
        if (data.Gold < _info.price)
        {
            UIManager.Existing?.SetErrorPopup(ErrorType.Gold);
            return;
        }

        PlayLinks.Event("BuyItem", "BaseMain", CurItemIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        data.UseGold(_info.price);
        Bought();
    }

    // Follows after the camera moved this frame; the room screen does it for the buttons it spreads.
    protected override void LateUpdate()
    {
        if (!ArrangedByScreen)
        {
            Follow();
        }
    }

    private void Bought()
    {
        UserDataManager.Existing!.AddMainBaseItem(CurItemIndex);
        BaseRoomManager.Existing?.BaseRoomObject?.GenerateItemEffect(BaseItemType.Main, CurItemIndex - 1);
        GameObject.SetActive(false);
        (UIManager.Existing?.UiBaseRoom as UIBaseRoom)?.RefreshObjectItems();
    }

    /// <summary>Puts the button over its place's projected point, kept on the screen.</summary>
    public void Follow()
    {
        if (target is null || cam is null || canvas is null || GameObject.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }

        var screen = cam.WorldToScreenPoint(target.Transform.Position);
        var size = rt.Size == Vector2.Zero ? rt.SizeDelta : rt.Size;
        FollowedPosition = KeepOnScreen(canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) + offset, size, rt.Pivot, canvas.Size, bottomClear, edgeMargin);
        rt.CanvasPosition = FollowedPosition;
    }

    /// <summary>
    /// The button's pivot moved the least so the whole button lies on the screen, clear of the
    /// edges and of the bottom band: a place near or past the edge, or under the shelf, keeps
    /// its button where it can be seen and pressed.
    /// </summary>
    public static Vector2 KeepOnScreen(Vector2 pivotAt, Vector2 size, Vector2 pivot, Vector2 screen, float bottomClear, float margin)
    {
        float minX = margin + (pivot.X * size.X);
        float maxX = screen.X - margin - ((1f - pivot.X) * size.X);
        float minY = bottomClear + margin + (pivot.Y * size.Y);
        float maxY = screen.Y - margin - ((1f - pivot.Y) * size.Y);
        return new Vector2(Math.Clamp(pivotAt.X, minX, Math.Max(minX, maxX)), Math.Clamp(pivotAt.Y, minY, Math.Max(minY, maxY)));
    }
}
