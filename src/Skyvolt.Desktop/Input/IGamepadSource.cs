namespace Skyvolt.Desktop.Input;

/// <summary>Where gamepads are read from: raylib in the window (<see cref="RaylibGamepads"/>), a scripted pad in tests.</summary>
public interface IGamepadSource
{
    /// <summary>Pad slots to look at (raylib keeps four).</summary>
    int Slots { get; }

    bool IsAvailable(int slot);

    string Name(int slot);

    /// <summary>Whether a button, by raylib's own button number, is down.</summary>
    bool IsDown(int slot, int raylibButton);

    /// <summary>An axis by raylib's own axis number, -1 to 1 (sticks: y down).</summary>
    float Axis(int slot, int raylibAxis);
}
