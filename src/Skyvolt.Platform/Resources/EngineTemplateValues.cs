/*
 * Teaches the template converters to read pictures, sounds, materials, curves, gradients and
 * ranges from JSON. Register enters the readers once per process, and the module initializer calls
 * it when the assembly loads. Each reader takes an element and the context that knows where it
 * stands in the template, and either returns a finished value or throws an error made by that
 * context. Before reading a nested part, a reader moves to a child context, so the message points
 * at the exact key or item. ReadMaterial builds on ReadPicture, which is also what serves members
 * typed as Texture.
 */
namespace Skyvolt.Platform.Resources;

using System.Runtime.CompilerServices;
using System.Text.Json;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// How templates write the drawing, animation and sound values: a picture or texture by its
/// "Image/..." path, a sound by its name in the sound bank, a material as a picture path or
/// { "name", "color", "texture" }, a curve as [[time, value], ...] (straight lines) or
/// { "smooth": [[time, value], ...] }, a gradient as [[time, "#colour"], ...], a random range as a
/// number or [min, max]. Registered when the engine loads, before any template is read.
/// </summary>
public static class EngineTemplateValues
{
    /// <summary>
    /// 0 until the first Register call and 1 from then on; nothing sets it back.
    /// </summary>
    private static int s_registered;

#pragma warning disable CA2255 // The engine registers its own value kinds once, as soon as it is loaded.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterOnLoad() => Register();

    public static void Register()
    {
        // The exchange sets the flag and returns its old value in one step, so if two threads call
        // at once just one of them sees 0 and goes on to register.
        if (Interlocked.Exchange(ref s_registered, 1) == 1)
        {
            return;
        }

        TemplateValueConverters.Register(ReadPicture);
        // The type is given explicitly because members declared as the base Texture need an entry
        // of their own; what they receive is still a Picture.
        TemplateValueConverters.Register<Texture>((e, c) => ReadPicture(e, c));
        TemplateValueConverters.Register(ReadClip);
        TemplateValueConverters.Register(ReadMaterial);
        TemplateValueConverters.Register(ReadCurve);
        TemplateValueConverters.Register(ReadGradient);
        TemplateValueConverters.Register(ReadMinMax);
    }

    public static Picture ReadPicture(JsonElement e, TemplateContext c)
    {
        string path = c.GetString(e);
        // The comparison is ordinal, so case counts: "Image/Hero" passes and "image/Hero" is
        // refused before any load is tried.
        if (!path.StartsWith("Image/", StringComparison.Ordinal))
        {
            throw c.Error($"a picture path starts with \"Image/\", not '{path}'");
        }

        // A missing file and a badly formed picture become template errors that name the place in
        // the JSON; any other exception passes through unchanged.
        try
        {
            return Picture.Load(path);
        }
        catch (FileNotFoundException)
        {
            throw c.Error($"no picture '{path}' ({path}.json is not in the resource folder)");
        }
        catch (PictureFormatException bad)
        {
            throw c.Error($"picture '{path}' is bad: {bad.Message}");
        }
    }

    public static AudioClip ReadClip(JsonElement e, TemplateContext c)
    {
        string name = c.GetString(e);
        return AudioLibrary.TryGet(name, out var clip) ? clip! : throw c.Error($"no sound '{name}'; the sounds are {string.Join(", ", AudioLibrary.Names)}");
    }

    public static Material ReadMaterial(JsonElement e, TemplateContext c)
    {
        // The short form: a lone path gives a material that takes both its name and its texture
        // from the picture.
        if (e.ValueKind == JsonValueKind.String)
        {
            var pic = ReadPicture(e, c);
            return new Material(pic.Name, pic);
        }

        if (e.ValueKind != JsonValueKind.Object)
        {
            throw c.Expected("a material: a picture path or { \"name\", \"color\", \"texture\" }", e);
        }

        // Keys are optional: one that is left out keeps what the parameterless constructor gave,
        // and {} yields that default material.
        var m = new Material();
        foreach (var p in e.EnumerateObject())
        {
            var at = c.Property(p.Name);
            switch (p.Name)
            {
                case "name":
                    m.Name = at.GetString(p.Value);
                    break;
                case "color":
                    m.Color = TemplateValueConverters.ReadColor(p.Value, at);
                    break;
                case "texture":
                    // An explicit null is accepted and sets no texture, whereas any other value
                    // must be a picture path.
                    m.MainTexture = p.Value.ValueKind == JsonValueKind.Null ? null : ReadPicture(p.Value, at);
                    break;
                default:
                    throw at.Error($"unknown key '{p.Name}' of a material (name, color, texture)");
            }
        }

        return m;
    }

    public static AnimationCurve ReadCurve(JsonElement e, TemplateContext c)
    {
        bool smooth = false;
        if (e.ValueKind == JsonValueKind.Object)
        {
            // "smooth" must be the sole key, so { "smooth": [...], "loop": true } is refused and
            // the extra key is not silently dropped.
            if (!e.TryGetProperty("smooth", out var keys) || e.EnumerateObject().Count() != 1)
            {
                throw c.Expected("a curve [[time, value], ...] or { \"smooth\": [[time, value], ...] }", e);
            }

            // Context and element move to the inner array together, so the checks below serve both
            // forms and their errors name "smooth" when it was written.
            c = c.Property("smooth");
            e = keys;
            smooth = true;
        }

        // An empty array is refused in either form, so the curve factories get at least one key.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0)
        {
            throw c.Expected("a curve: an array of [time, value] keys", e);
        }

        // Checked before the array below is allocated at the length the template asks for.
        TemplateCompiler.CheckListLength(e, c);

        var points = new (float, float)[e.GetArrayLength()];
        int i = 0;
        foreach (var k in e.EnumerateArray())
        {
            var v = TemplateValueConverters.ReadFloats(k, c.Item(i), 2, 2, "a key [time, value]");
            points[i++] = (v[0], v[1]);
        }

        return smooth ? AnimationCurve.Smooth(points) : AnimationCurve.Linear(points);
    }

    public static Gradient ReadGradient(JsonElement e, TemplateContext c)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0)
        {
            throw c.Expected("a gradient: an array of [time, \"#colour\"]", e);
        }

        TemplateCompiler.CheckListLength(e, c);

        var stops = new (float, Color)[e.GetArrayLength()];
        int i = 0;
        // The lowest finite float, so the first stop may have any time, negative ones included.
        float last = float.MinValue;
        foreach (var s in e.EnumerateArray())
        {
            var at = c.Item(i);
            if (s.ValueKind != JsonValueKind.Array || s.GetArrayLength() != 2)
            {
                throw at.Expected("a stop [time, \"#colour\"]", s);
            }

            float t = at.Item(0).GetFloat(s[0]);
            // Just a fall in time is refused. Times 0, 0.5, 0.5, 1 pass, since equal neighbours
            // are allowed; 0, 0.5, 0.4 fails at item 2.
            if (t < last)
            {
                throw at.Error("gradient stops must rise in time");
            }

            last = t;
            stops[i++] = (t, TemplateValueConverters.ReadColor(s[1], at.Item(1)));
        }

        return new Gradient(stops);
    }

    public static MinMax ReadMinMax(JsonElement e, TemplateContext c)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // The plain number is converted to a MinMax by the return type.
            return c.GetFloat(e);
        }

        var v = TemplateValueConverters.ReadFloats(e, c, 2, 2, "a number or a range [min, max]");
        // Equal ends are allowed: [2, 2] passes, while [3, 1] is an error and is not swapped.
        return v[0] <= v[1] ? new MinMax(v[0], v[1]) : throw c.Error("a range is [min, max] with min <= max");
    }
}
