namespace Skyvolt.Platform.Rendering;

/// <summary>Pictures the engine itself needs, drawn in code rather than loaded.</summary>
public static class BuiltinPictures
{
    private const string SoftDotJson = """
        { "viewBox": [0, 0, 64, 64], "size": [64, 64], "shapes": [
          { "type": "circle", "cx": 32, "cy": 32, "r": 31,
            "fill": { "radial": { "center": [32, 32], "radius": 31,
              "stops": [[0, "#FFFFFFFF"], [0.55, "#FFFFFFE0"], [1, "#FFFFFF00"]] } } } ] }
        """;

    private static Picture? s_softDot;

    /// <summary>A white disc fading out at its rim: the default particle.</summary>
    public static Picture SoftDot => s_softDot ??= Picture.Parse(SoftDotJson, "builtin/SoftDot.json");
}
