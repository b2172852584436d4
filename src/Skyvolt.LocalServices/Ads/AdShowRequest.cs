/*
 * Hands a caller's handlers to HouseAdNetwork, which fires them through the internal raise
 * methods; raising an event without subscribers does nothing.
 */
namespace Skyvolt.LocalServices.Ads;
/// <summary>A show request: carries the display handlers (unit id; error code on failure; reward text).</summary>
public sealed class AdShowRequest
{
    public event Action<string>? Displayed;

    public event Action<string>? Hidden;

    public event Action<string, int>? FailedToDisplay;

    /// <summary>
    /// Raised when a rewarded card's count-down ends, while the card is still open, so it comes
    /// before Hidden.
    /// </summary>
    public event Action<string, string>? ReceivedReward;

    public event Action<string>? Clicked;

    internal void RaiseDisplayed(string id) => Displayed?.Invoke(id);

    internal void RaiseHidden(string id) => Hidden?.Invoke(id);

    internal void RaiseFailedToDisplay(string id, int error) => FailedToDisplay?.Invoke(id, error);

    internal void RaiseReceivedReward(string id, string reward) => ReceivedReward?.Invoke(id, reward);

    internal void RaiseClicked(string id) => Clicked?.Invoke(id);
}
