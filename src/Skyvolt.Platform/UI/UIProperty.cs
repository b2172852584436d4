namespace Skyvolt.Platform.UI;

/// <summary>What an interface clip's track changes on its element.</summary>
public enum UIProperty
{
    /// <summary>Anchored position x, canvas units.</summary>
    PositionX,

    /// <summary>Anchored position y, canvas units.</summary>
    PositionY,

    ScaleX,

    ScaleY,

    /// <summary>Both scales at once.</summary>
    Scale,

    /// <summary>Turn about the pivot, degrees counter-clockwise.</summary>
    Rotation,

    /// <summary>The element's canvas group alpha (added when missing).</summary>
    Alpha,

    /// <summary>The fill fraction of the element's image.</summary>
    Fill,
}
