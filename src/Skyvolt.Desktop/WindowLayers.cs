namespace Skyvolt.Desktop;

using Skyvolt.Desktop.Audio;
using Skyvolt.Desktop.Input;
using Skyvolt.Desktop.Rendering;

/// <summary>The layers every playable scene needs: the window's input, drawing and sound.</summary>
internal static class WindowLayers
{
    /// <summary>Adds input, the render layer (with the interface pass when the scene has a canvas) and audio, in that order.</summary>
    public static RaylibRenderLayer AddStandard(DesktopHost host, bool withInterface)
    {
        var render = new RaylibRenderLayer();
        if (withInterface)
        {
            render.AddScreenPass(new RaylibInterfacePass(render));
        }

        host.AddLayer(new RaylibInputLayer());
        host.AddLayer(render);
        host.AddLayer(new RaylibAudioLayer());
        return render;
    }
}
