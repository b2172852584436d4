namespace Skyvolt.LocalServices.Ads;
/// <summary>A load request: carries the handlers that hear how a load ended (unit id; error code on failure).</summary>
public sealed class AdLoadRequest
{
    public event Action<string>? Loaded;

    public event Action<string, int>? LoadFailed;

    internal void RaiseLoaded(string id) => Loaded?.Invoke(id);

    internal void RaiseLoadFailed(string id, int error) => LoadFailed?.Invoke(id, error);
}
