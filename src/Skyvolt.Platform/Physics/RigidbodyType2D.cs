namespace Skyvolt.Platform.Physics;

/// <summary>How a 2D body moves: by the simulation, by code, or not at all.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic = 0,

    /// <summary>Moved only by its velocity or its transform; pushes dynamic bodies, is never pushed.</summary>
    Kinematic = 1,

    /// <summary>Never moves by itself; follows its transform.</summary>
    Static = 2,
}
