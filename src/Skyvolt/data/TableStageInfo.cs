namespace Skyvolt.Data;

/// <summary>One row of the stage table. A mode's stage number is the row's 1-based position among that mode's rows.</summary>
public sealed class TableStageInfo
{
    public int mode;

    public int group;

    /// <summary>Stage index; the challenge mode plays stages by it, so it equals the row's position in its mode.</summary>
    public int index;

    /// <summary>Alternative stage number, kept as read.</summary>
    public int stageNoA;

    /// <summary>Number of the stage object to load ("Stage_{n}").</summary>
    public int stageNoB;

    /// <summary>Group background picture, "Image/GroupUIBG/{bg}".</summary>
    public string bg = "";

    /// <summary>
    /// The designers mark a stage that one shot can clear ("OneShot" 1); only these are drawn for
    /// the challenge, which gives a single shot, and the stage checker proves each with one.
    /// </summary>
    public bool oneShot;
}
