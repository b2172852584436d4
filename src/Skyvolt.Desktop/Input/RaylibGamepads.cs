namespace Skyvolt.Desktop.Input;

using Raylib_cs;

/// <summary>raylib's gamepads: GLFW looks for pads at every frame's event poll, so one plugged in mid-game shows up at once.</summary>
public sealed class RaylibGamepads : IGamepadSource
{
    public int Slots => 4;

    public bool IsAvailable(int slot) => Raylib.IsGamepadAvailable(slot);

    public string Name(int slot) => Raylib.GetGamepadName_(slot);

    public bool IsDown(int slot, int raylibButton) => Raylib.IsGamepadButtonDown(slot, (Raylib_cs.GamepadButton)raylibButton);

    public float Axis(int slot, int raylibAxis) => Raylib.GetGamepadAxisMovement(slot, (GamepadAxis)raylibAxis);
}
