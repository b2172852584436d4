namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Shots;

/// <summary>A side wall of the stage: on a screen wider than the stage's shape it moves out with the screen's inset.</summary>
public sealed class StageWall : Component
{
    protected override void Start()
    {
        float inset = AspectUtility.Inset;
        if (inset == 0f)
        {
            return;
        }

        var p = Transform.Position;
        Transform.Position = new Vector3(p.X * (1f + inset), p.Y, p.Z * (1f + AspectUtility.currentAspectRatio));
    }
}
