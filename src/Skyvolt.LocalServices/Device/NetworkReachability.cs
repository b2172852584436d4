namespace Skyvolt.LocalServices.Device;

using Skyvolt.Platform.Settings;

/// <summary>
/// Whether the network can be reached. The house network is local, so it always is, unless the
/// build setting "networkReachable" is false (to see the no-network answers) or a test says so.
/// </summary>
public sealed class NetworkReachability
{
    public NetworkReachability(bool reachable = true) => IsReachable = reachable;

    public bool IsReachable { get; set; }

    public static NetworkReachability From(BuildSettings settings) => new(settings.GetBool("networkReachable", true));
}
