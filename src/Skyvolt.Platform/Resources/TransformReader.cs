namespace Skyvolt.Platform.Resources;

using System.Numerics;
using System.Text.Json;

/// <summary>
/// Reads an object's "transform": local "position" ([x, y] or [x, y, z], world units), "rotation"
/// (Euler degrees [x, y, z], or one number for the angle about z) and "scale" ([x, y], [x, y, z]
/// or one number for all axes). Keys not given keep their value, so an override may move only.
/// </summary>
internal static class TransformReader
{
    public static void Apply(TemplateNode node, JsonElement e, TemplateContext c)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw c.Expected("an object with position, rotation and scale", e);
        }

        foreach (var p in JsonObjects.Properties(e, c))
        {
            var pc = c.Property(p.Name);
            switch (p.Name)
            {
                case "position":
                    var pos = TemplateValueConverters.ReadFloats(p.Value, pc, 2, 3, "a position [x, y] or [x, y, z]");
                    node.Position = new Vector3(pos[0], pos[1], pos.Length > 2 ? pos[2] : 0f);
                    break;
                case "rotation":
                    node.Rotation = TemplateValueConverters.ReadRotation(p.Value, pc);
                    break;
                case "scale":
                    if (p.Value.ValueKind == JsonValueKind.Number)
                    {
                        node.Scale = new Vector3(pc.GetFloat(p.Value));
                        break;
                    }

                    var s = TemplateValueConverters.ReadFloats(p.Value, pc, 2, 3, "a scale [x, y], [x, y, z] or one number");
                    node.Scale = new Vector3(s[0], s[1], s.Length > 2 ? s[2] : 1f);
                    break;
                default:
                    throw pc.Error($"unknown key '{p.Name}' (a transform takes: position, rotation, scale)");
            }
        }
    }
}
