/*
 * Binds one row of the punch table to the shared inventory cell. SetInfo stores the row before the
 * inherited Show runs, because the overrides read the id, price, types and image name from it.
 * Without a row they fall back to 0 or an empty name.
 */
namespace Skyvolt.UI.Lobby;

using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>One punch of the collection. Choosing one refits the player's punch, the character stays.</summary>
public sealed class Item_Punch : InventoryCell
{
    public Image? image_Punch;
    public Image? image_PunchBg;
    public TablePunchInfo? PunchInfo;

    protected override ItemType Kind => ItemType.Punch;

    protected override int Id => PunchInfo?.id ?? 0;

    protected override string ImageName => PunchInfo?.image ?? string.Empty;

    protected override int RowGetType => PunchInfo?.getType ?? 0;

    protected override int RowPriceType => PunchInfo?.priceType ?? 0;

    protected override int Price => PunchInfo?.price ?? 0;

    protected override Image? MainPicture => image_Punch;

    protected override Image? ShadePicture => image_PunchBg;

    protected override string PictureFolder => "Image/Punch/";

    protected override Color ShadeColor => Color.Black;

    protected override string AdPlacement => "RvPunchGet";

    protected override string EventParameter => "Punch";

    public void SetInfo(TablePunchInfo info)
    {
        PunchInfo = info;
        Show();
    }

    /// <summary>
    /// With no live player the call is skipped, so a choice made then changes nothing on the stage
    /// from here.
    /// </summary>
    protected override void ApplyToStage() => PlayLinks.LivePlayer?.SetPunch();
}
