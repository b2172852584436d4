namespace Skyvolt.Desktop.Tests.Input;

using System.Numerics;
using Skyvolt.Desktop.Input;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Input;
using PadButton = Skyvolt.Platform.Input.GamepadButton;

/// <summary>The gamepad as the game reads it, from a scripted pad in place of the hardware: the mapping, and a pad that comes and goes.</summary>
public sealed class GamepadFeedTests
{
    [Theory]
    // raylib numbers its buttons by place: left cluster (the d-pad), right cluster (the face buttons), the middle.
    [InlineData(1, PadButton.DpadUp)]
    [InlineData(2, PadButton.DpadRight)]
    [InlineData(3, PadButton.DpadDown)]
    [InlineData(4, PadButton.DpadLeft)]
    [InlineData(5, PadButton.FaceUp)]
    [InlineData(6, PadButton.FaceRight)]
    [InlineData(7, PadButton.FaceDown)]
    [InlineData(8, PadButton.FaceLeft)]
    [InlineData(13, PadButton.Select)]
    [InlineData(15, PadButton.Start)]
    [InlineData(0, PadButton.None)]
    [InlineData(9, PadButton.None)]
    [InlineData(14, PadButton.None)]
    [InlineData(99, PadButton.None)]
    [InlineData(-1, PadButton.None)]
    public void Raylib_buttons_map_to_the_games_by_place(int raylib, PadButton game)
    {
        Assert.Equal(game, GamepadFeed.MapButton(raylib));
    }

    [Theory]
    [InlineData(0.5f, -1f, 0.5f, 1f)]
    [InlineData(-2f, 3f, -1f, -1f)]
    [InlineData(float.NaN, 0.25f, 0f, -0.25f)]
    public void The_stick_turns_y_up_and_stays_within_its_travel(float x, float y, float wantX, float wantY)
    {
        Assert.Equal(new Vector2(wantX, wantY), GamepadFeed.Stick(x, y));
    }

    [Fact]
    public void A_pad_plugged_in_mid_game_works_from_its_first_frame_and_one_pulled_out_lets_go()
    {
        using var host = new HeadlessHost(seed: 1);
        var input = host.World.GetOrAddModule<InputModule>();
        var pad = new ScriptedPad();
        var feed = new GamepadFeed(pad);

        Frame(feed, input);
        Assert.False(input.GamepadConnected);
        Assert.Equal(-1, feed.Slot);

        // Plugged into the second slot with B already held and the stick pushed up and right.
        pad.Slot = 1;
        pad.Down.Add(6);
        pad.X = 0.8f;
        pad.Y = -0.6f;
        Frame(feed, input);
        Assert.True(input.GamepadConnected);
        Assert.Equal(1, feed.Slot);
        Assert.True(input.Actions.Back);
        Assert.Equal(new Vector2(0.8f, 0.6f), input.LeftStick);
        Assert.True(input.Actions.Aim.X > 0f && input.Actions.Aim.Y > 0f);

        // A, then the d-pad down, as presses of their own frames.
        pad.Down.Clear();
        pad.Down.Add(7);
        Frame(feed, input);
        Assert.True(input.Actions.Press);
        pad.Down.Clear();
        pad.Down.Add(3);
        Frame(feed, input);
        Assert.Equal(NavigationDirection.Down, input.Actions.Move);

        // Losing the window's focus hands nothing on; pulled out, nothing stays held.
        Frame(feed, input, active: false);
        Assert.False(input.GamepadConnected);
        Frame(feed, input);
        Assert.True(input.GetButton(PadButton.DpadDown));
        pad.Slot = -1;
        Frame(feed, input);
        Assert.False(input.GamepadConnected);
        Assert.False(input.GetButton(PadButton.DpadDown));
        Assert.Equal(Vector2.Zero, input.LeftStick);
    }

    private static void Frame(GamepadFeed feed, InputModule input, bool active = true)
    {
        feed.FeedTo(input, active);
        input.Commit();
    }

    private sealed class ScriptedPad : IGamepadSource
    {
        public int Slot { get; set; } = -1;

        public HashSet<int> Down { get; } = new();

        public float X { get; set; }

        public float Y { get; set; }

        public int Slots => 4;

        public bool IsAvailable(int slot) => slot == Slot;

        public string Name(int slot) => "Scripted pad";

        public bool IsDown(int slot, int raylibButton) => slot == Slot && Down.Contains(raylibButton);

        public float Axis(int slot, int raylibAxis) => slot != Slot ? 0f : raylibAxis == 0 ? X : raylibAxis == 1 ? Y : 0f;
    }
}
