using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

namespace Skyvolt.Tests.UIPlay;

/// <summary>A play screen with only a stick, standing where the real one will be, recording what the root asks of it.</summary>
public sealed class FakePlayScreen : Component, IPlayScreen
{
    public Joystick? Stick;

    public int Inits { get; private set; }

    public List<int> Results { get; } = new();

    public Joystick? Joystick => Stick;

    public void Init() => Inits++;

    public void SetLocalizeInGameText(int textType, GameObject parent, string keyword, Vector3 pos)
    {
    }

    public void SetLocalizeInGameTextOff(GameObject parent)
    {
    }

    public void AniEndEvent_Result(int value) => Results.Add(value);
}
