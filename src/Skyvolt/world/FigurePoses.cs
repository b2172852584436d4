namespace Skyvolt.World;

using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;

/// <summary>
/// Gives an enemy's or a person's animator its states: "Idle", "Walk", "Dance1" to "Dance4", "Scare",
/// "Angry", "ShieldL", "ShieldR", "Help", "Help2", "Hug" and "Clear". The curves move the joints
/// of the figure by name: Char/Body, Char/Body/Head, Char/Body/ArmL, Char/Body/ArmR, Char/LegL, Char/LegR.
/// </summary>
public sealed class FigurePoses : Component
{
    public static readonly string[] DanceNames = { "Dance1", "Dance2", "Dance3", "Dance4" };

    private const string Body = "Char/Body";
    private const string Head = "Char/Body/Head";
    private const string ArmL = "Char/Body/ArmL";
    private const string ArmR = "Char/Body/ArmR";
    private const string LegL = "Char/LegL";
    private const string LegR = "Char/LegR";

    /// <summary>Height of the body joint above the feet, world units.</summary>
    public float bodyY = 1.1f;

    protected override void Awake() => Apply();

    /// <summary>Gives the animator its states once; the figure calls it too, as it may wake first.</summary>
    public void Apply()
    {
        var animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        animator.Controller ??= Controller(bodyY);
    }

    /// <summary>The figure's states for a body joint <paramref name="y"/> above the feet.</summary>
    public static AnimatorController Controller(float y) => new AnimatorController("Figure")
        .AddState("Idle", Loop("Idle", 2f, (Body, AnimatedProperty.PositionY, y, y + 0.04f), (ArmL, AnimatedProperty.RotationZ, -6f, -10f), (ArmR, AnimatedProperty.RotationZ, 6f, 10f)))
        .AddState("Walk", Walk(y))
        .AddState("Dance1", Loop("Dance1", 0.6f, (Body, AnimatedProperty.PositionY, y, y + 0.18f), (ArmL, AnimatedProperty.RotationZ, -150f, -110f), (ArmR, AnimatedProperty.RotationZ, 150f, 110f)))
        .AddState("Dance2", Loop("Dance2", 0.8f, (Body, AnimatedProperty.RotationZ, -10f, 10f), (ArmL, AnimatedProperty.RotationZ, -40f, -120f), (ArmR, AnimatedProperty.RotationZ, 120f, 40f)))
        .AddState("Dance3", Loop("Dance3", 0.5f, (Body, AnimatedProperty.PositionY, y, y + 0.1f), (LegL, AnimatedProperty.RotationZ, 0f, -25f), (LegR, AnimatedProperty.RotationZ, 25f, 0f)))
        .AddState("Dance4", Loop("Dance4", 0.7f, (Head, AnimatedProperty.RotationZ, -15f, 15f), (ArmL, AnimatedProperty.RotationZ, -90f, -160f), (ArmR, AnimatedProperty.RotationZ, 90f, 160f)))
        .AddState("Scare", Loop("Scare", 0.2f, (Body, AnimatedProperty.PositionX, -0.03f, 0.03f), (ArmL, AnimatedProperty.RotationZ, -160f, -165f), (ArmR, AnimatedProperty.RotationZ, 160f, 165f)))
        .AddState("Angry", Loop("Angry", 0.4f, (Body, AnimatedProperty.PositionY, y, y + 0.06f), (ArmL, AnimatedProperty.RotationZ, -60f, -80f), (ArmR, AnimatedProperty.RotationZ, 60f, 80f)))
        .AddState("ShieldL", Loop("ShieldL", 2f, (Body, AnimatedProperty.PositionY, y, y + 0.03f), (ArmL, AnimatedProperty.RotationZ, -80f, -84f)))
        .AddState("ShieldR", Loop("ShieldR", 2f, (Body, AnimatedProperty.PositionY, y, y + 0.03f), (ArmR, AnimatedProperty.RotationZ, 80f, 84f)))
        .AddState("Help", Loop("Help", 0.9f, (ArmL, AnimatedProperty.RotationZ, -150f, -175f), (ArmR, AnimatedProperty.RotationZ, 150f, 175f)))
        .AddState("Help2", Loop("Help2", 1.2f, (Head, AnimatedProperty.RotationZ, -6f, 6f), (ArmL, AnimatedProperty.RotationZ, -30f, -50f), (ArmR, AnimatedProperty.RotationZ, 30f, 50f)))
        .AddState("Hug", Loop("Hug", 1f, (ArmL, AnimatedProperty.RotationZ, -70f, -80f), (ArmR, AnimatedProperty.RotationZ, 70f, 80f)))
        .AddState("Clear", Loop("Clear", 0.6f, (Body, AnimatedProperty.PositionY, y, y + 0.4f), (ArmL, AnimatedProperty.RotationZ, -150f, -170f), (ArmR, AnimatedProperty.RotationZ, 150f, 170f)));

    /// <summary>
    /// A stride of half a second: the legs swing about their downward rest and the arms against them and the body bobs
    /// twice a stride, once for each foot. The base room's walkers play it.
    /// </summary>
    public static AnimationClip Walk(float y) => new AnimationClip("Walk", WrapMode.Loop)
        .SetCurve(Body, AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, y), (0.125f, y + 0.08f), (0.25f, y), (0.375f, y + 0.08f), (0.5f, y)))
        .SetCurve(LegL, AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 156f), (0.25f, 204f), (0.5f, 156f)))
        .SetCurve(LegR, AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 204f), (0.25f, 156f), (0.5f, 204f)))
        .SetCurve(ArmL, AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 198f), (0.25f, 150f), (0.5f, 198f)))
        .SetCurve(ArmR, AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 162f), (0.25f, 210f), (0.5f, 162f)))
        .SetCurve(Head, AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -3f), (0.25f, 3f), (0.5f, -3f)));

    // A loop that swings each joint between two values and back over one period.
    private static AnimationClip Loop(string name, float period, params (string Path, AnimatedProperty Property, float From, float To)[] joints)
    {
        var clip = new AnimationClip(name, WrapMode.Loop);
        foreach (var j in joints)
        {
            clip.SetCurve(j.Path, j.Property, AnimationCurve.Smooth((0f, j.From), (period / 2f, j.To), (period, j.From)));
        }

        return clip;
    }
}
