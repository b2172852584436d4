/*
 * Asks the player for consent and passes the answer to the kit. Build lays out the panel and
 * leaves it inactive until the kit's ConsentDialogRequested event calls Show. Both buttons end in
 * Answer, which sets the status and hides the panel, ready for another request.
 */
namespace Skyvolt.LocalServices.Ads;

using System.Numerics;
using Skyvolt.LocalServices.Kit;
using Skyvolt.Platform.Core;

/// <summary>The kit's consent dialog: opens when the kit asks for it and stores the player's answer.</summary>
public sealed class ConsentDialog : Component
{
    private PublisherKit? _kit;

    public static ConsentDialog Build(Transform canvas, PublisherKit kit)
    {
        var (root, panel) = KitPanel.Build(canvas, "ConsentDialog", OverlayTexts.ConsentTitle, new Vector2(940f, 800f));
        var d = root.GameObject.AddComponent<ConsentDialog>();
        d._kit = kit;
        OverlayTexts.Bind(KitPanel.Body(panel, 46f), OverlayTexts.ConsentText);
        KitPanel.Button(panel, OverlayTexts.Decline, -200f, new Color(0.45f, 0.45f, 0.52f), d.Decline_OnClick);
        KitPanel.Button(panel, OverlayTexts.Accept, 200f, new Color(0.25f, 0.7f, 0.35f), d.Accept_OnClick);
        // The kit's event holds a delegate to this component, so Show is reached even while the
        // object is inactive.
        kit.ConsentDialogRequested += d.Show;
        root.GameObject.SetActive(false);
        return d;
    }

    public void Show() => GameObject.SetActive(true);

    public void Accept_OnClick() => Answer(ConsentStatus.Granted);

    public void Decline_OnClick() => Answer(ConsentStatus.Denied);

    private void Answer(ConsentStatus status)
    {
        _kit?.SetConsent(status);
        GameObject.SetActive(false);
    }
}
