/*
 * Binds one row of the character table to the shared inventory cell. SetInfo stores the row and
 * then calls the inherited Show, and the overrides answer from that stored row. With no row set,
 * the id, the price and both type numbers read 0 and the image name is empty, so the row has to be
 * in place before Show runs.
 */
namespace Skyvolt.UI.Lobby;

using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;
using Skyvolt.Stage;

/// <summary>One character of the collection. Choosing one rebuilds the loaded stage's player at once.</summary>
public sealed class Item_Character : InventoryCell
{
    private static readonly Color Shade = new(60f / 255f, 60f / 255f, 60f / 255f, 1f);

    public Image? image_Ch;
    public Image? image_ChBg;
    public TableChInfo? chInfo;

    protected override ItemType Kind => ItemType.Ch;

    protected override int Id => chInfo?.id ?? 0;

    protected override string ImageName => chInfo?.image ?? string.Empty;

    protected override int RowGetType => chInfo?.getType ?? 0;

    protected override int RowPriceType => chInfo?.priceType ?? 0;

    protected override int Price => chInfo?.price ?? 0;

    protected override Image? MainPicture => image_Ch;

    protected override Image? ShadePicture => image_ChBg;

    protected override string PictureFolder => "Image/Character/";

    protected override Color ShadeColor => Shade;

    protected override string AdPlacement => "RvCharacterGet";

    protected override string EventParameter => "Character";

    public void SetInfo(TableChInfo info)
    {
        chInfo = info;
        Show();
    }

    /// <summary>
    /// Does nothing without a stage manager, without a current stage, or when the stage object is
    /// still referenced but already destroyed.
    /// </summary>
    protected override void ApplyToStage()
    {
        if (StageManager.Existing?.CurrentStage is { IsDestroyed: false } stage)
        {
            stage.RebuildPlayer();
        }
    }
}
