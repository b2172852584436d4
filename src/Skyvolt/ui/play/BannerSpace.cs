namespace Skyvolt.UI.Play;

using Skyvolt.LocalServices.Ads;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;
using Skyvolt.Services;

/// <summary>
/// Keeps the interface clear of the advertisement banner: while the banner shows along the
/// bottom of the screen, the safe area gives up its height, so the lobby's tab bar and the room's
/// shop sit above it instead of under it. The play screen keeps the whole screen, since the stage
/// and its stick are laid out for it; its hint moves up by <see cref="BannerHeightNow"/> instead.
/// </summary>
public sealed class BannerSpace : Component
{
    private SafeAreaFitter? _fitter;

    /// <summary>The banner's height while it shows, else 0; canvas units.</summary>
    public static float BannerHeightNow() => AdsManager.Existing?.m_network is { BannerVisible: true } ? HouseAdNetwork.BannerHeight : 0f;

    protected override void Awake() => _fitter = GameObject.GetComponent<SafeAreaFitter>();

    protected override void LateUpdate()
    {
        if (_fitter is null)
        {
            return;
        }

        bool playing = UIManager.Existing?.m_uiPlay is { ActiveSelf: true };
        float reserve = playing ? 0f : BannerHeightNow();
        if (_fitter.BottomReserve != reserve)
        {
            _fitter.BottomReserve = reserve;
        }
    }
}
