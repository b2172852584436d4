namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Input;
using Skyvolt.Platform.UI;

// Escape (the pad's B or Start) goes back: in a stage the play screen decides (a popup's way out,
// else the pause panel); elsewhere the way out of the top panel is pressed, as a tap on it would
// (a popup's close button, the room's back button). The lobby itself has no way further back.
public sealed partial class UIManager
{
    protected override void Update()
    {
        if (Platform.Core.World.Current.GetModule<InputModule>() is not { } input || !input.Actions.Back)
        {
            return;
        }

        if (m_uiPlay is { ActiveInHierarchy: true } && Play is { } play)
        {
            play.Back_OnKey();
            return;
        }

        Platform.Core.World.Current.GetModule<UIModule>()?.PressBack();
    }
}
