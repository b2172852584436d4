namespace Skyvolt.Platform.Rendering;

/// <summary>
/// Draw order of one camera: solids first (nearest first, depth does the rest); then flat art.
/// On the stage flat art sorts by sorting order, then back to front, then by when the renderer
/// was enabled, so equal keys keep a steady order frame after frame. In a 3D view distance
/// comes before sorting order, so a cut-out further away is drawn first.
/// </summary>
internal sealed class DrawItemComparer : IComparer<DrawItem>
{
    public static readonly DrawItemComparer Stage = new(false);
    public static readonly DrawItemComparer Depth = new(true);
    public static readonly Comparison<DrawItem> StageComparison = Stage.Compare;
    public static readonly Comparison<DrawItem> DepthComparison = Depth.Compare;

    private readonly bool _distanceFirst;

    private DrawItemComparer(bool distanceFirst) => _distanceFirst = distanceFirst;

    public int Compare(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue)
        {
            return a.Queue.CompareTo(b.Queue);
        }

        if (a.Queue == (int)RenderQueue.Solid)
        {
            int d = a.Distance.CompareTo(b.Distance);
            return d != 0 ? d : a.Serial.CompareTo(b.Serial);
        }

        if (_distanceFirst)
        {
            // Quantised so parts of one cut-out, which share a plane, fall back on sorting order.
            int qa = (int)MathF.Round(a.Distance * 1000f);
            int qb = (int)MathF.Round(b.Distance * 1000f);
            if (qa != qb)
            {
                return qb.CompareTo(qa);
            }

            if (a.Order != b.Order)
            {
                return a.Order.CompareTo(b.Order);
            }
        }
        else
        {
            if (a.Order != b.Order)
            {
                return a.Order.CompareTo(b.Order);
            }

            int d = b.Distance.CompareTo(a.Distance);
            if (d != 0)
            {
                return d;
            }
        }

        return a.Serial.CompareTo(b.Serial);
    }
}
