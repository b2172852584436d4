namespace Skyvolt.World;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;

/// <summary>An effect a switch makes when it goes on: a template and the place to put it.</summary>
public sealed class SwitchEffectData
{
    public Template? prefab;

    public Transform? transform;
}
