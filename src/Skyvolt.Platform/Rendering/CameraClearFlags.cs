namespace Skyvolt.Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill the viewport with the background colour (and reset depth).</summary>
    SolidColor,

    /// <summary>Draw over what earlier cameras left.</summary>
    Nothing,
}
