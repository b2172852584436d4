namespace Skyvolt.Tests.Stage;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Shots;
using Skyvolt.Stage;

/// <summary>An enemy whose death the test decides; it records what the round asked of it.</summary>
internal sealed class TestEnemy : Component, IStageEnemy
{
    public bool Dead { get; set; }

    public List<string> Calls { get; } = new();

    public bool Exists => !IsDestroyed;

    public bool IsDie => Dead;

    public Vector3 Position => Transform.Position;

    public void SetMotion(MotionType motionType)
    {
    }

    public void SetScareFacialRotate(Vector3 target)
    {
    }

    public void SetHp() => Calls.Add("SetHp");

    public void SetFacial(FacialType facialType) => Calls.Add("Facial " + facialType);

    public void AniAngry() => Calls.Add("AniAngry");
}
