namespace Skyvolt.LocalServices.Ads;
/// <summary>One advertisement unit of the house network and what it is doing, for the debuggers.</summary>
public sealed class AdUnit
{
    internal AdUnit(string id, AdFormat format)
    {
        Id = id;
        Format = format;
    }

    public string Id { get; }

    public AdFormat Format { get; }

    public AdUnitState State { get; internal set; }

    /// <summary>The error code of the last failure, 0 when none.</summary>
    public int LastError { get; internal set; }

    /// <summary>Loads asked of this unit since start.</summary>
    public int LoadCount { get; internal set; }

    /// <summary>Real time (seconds since start) of each load request, oldest first; for the debugger and tests.</summary>
    public List<float> LoadTimes { get; } = new();

    internal AdLoadRequest? PendingRequest { get; set; }

    internal float LoadDueAt { get; set; }
}
