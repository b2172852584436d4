namespace Skyvolt.UI.Play;

using Skyvolt.LocalServices.Ads;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;
using Skyvolt.Services;

/// <summary>
/// Keeps the interface clear of the advertisement banner: while the banner shows along the
/// bottom of the screen, the safe area gives up its height, so the tab bar, the room's shop and
/// the stick sit above it instead of under it.
/// </summary>
public sealed class BannerSpace : Component
{
    private SafeAreaFitter? _fitter;

    protected override void Awake() => _fitter = GameObject.GetComponent<SafeAreaFitter>();

    protected override void LateUpdate()
    {
        if (_fitter is null)
        {
            return;
        }

        float reserve = AdsManager.Existing?.m_network is { BannerVisible: true } ? HouseAdNetwork.BannerHeight : 0f;
        if (_fitter.BottomReserve != reserve)
        {
            _fitter.BottomReserve = reserve;
        }
    }
}
