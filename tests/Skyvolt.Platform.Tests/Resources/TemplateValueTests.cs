/*
 * Checks how JSON values become the members of a component, and how a custom converter takes part
 * in that. The constructor registers the Fx components and a converter for FxPicture, and Build
 * then wraps a piece of JSON in a one-component template, parses it and returns the live
 * component. The last test leaves templates out and calls a reading helper with a context of its
 * own.
 */
namespace Skyvolt.Platform.Tests.Resources;

using System.Numerics;
using System.Text.Json;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Resources;

public sealed class TemplateValueTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 9);

    public TemplateValueTests()
    {
        ComponentRegistry.RegisterAssembly(typeof(Fx).Assembly);
        // The lambda yields an FxPicture, and that type decides where it is used: for icon and for
        // each element of icons.
        TemplateValueConverters.Register((e, c) =>
        {
            var path = c.GetString(e);
            // Stands for a converter that fails with an ordinary exception, which must still come
            // out as a TemplateException naming the place.
            if (path == "Image/Explode")
            {
                throw new InvalidOperationException("the drawing is broken");
            }

            // The context builds the exception, so the complaint carries the file and place of
            // this value, and the converter throws it.
            return path.StartsWith("Image/", StringComparison.Ordinal) ? new FxPicture(path) : throw c.Error($"a picture path starts with \"Image/\", not \"{path}\"");
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The fields land in the first component, so each place begins with $.components[0].fields and
    /// the file is Fixtures/Values.json. Parsing and instantiating both happen in here, so a
    /// failure of either comes out of this call.
    /// </summary>
    private static FxValues Build(string fields) =>
        ResourceLoader.Parse("Fixtures/Values", $"{{ \"components\": [ {{ \"type\": \"FxValues\", \"fields\": {fields} }} ] }}")
            .Instantiate().GetComponent<FxValues>()!;

    [Fact]
    public void Properties_marked_fields_nullables_arrays_linked_templates_and_registered_types_are_set()
    {
        // Covers the alternative spellings as well: an enum given by number, and a vector given as
        // an array or as an object with x and y.
        var v = Build("""
            {
              "Count": 4, "_secret": 1.5, "kind": 1, "maybe": null,
              "points": [[1, 2], { "x": 3, "y": 4 }],
              "spawn": "Fixtures/Enemy",
              "icon": "Image/Icon/Star", "icons": ["Image/A", "Image/B"]
            }
            """);

        // The JSON key is the field's name, _secret, while the property Secret only reads it back.
        Assert.Equal((4, 1.5f, Fx.FxKind.Archer, (int?)null), (v.Count, v.Secret, v.kind, v.maybe));
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4)], v.points);
        Assert.Equal("Fixtures/Enemy", v.spawn!.ResourcePath);
        Assert.Equal(new FxPicture("Image/Icon/Star"), v.icon);
        Assert.Equal([new FxPicture("Image/A"), new FxPicture("Image/B")], v.icons);
    }

    /// <summary>
    /// The second row shows that a fault inside a list is placed at its element, icons[1], and the
    /// last that a property's name is no key for the field behind it.
    /// </summary>
    [Theory]
    [InlineData("{ \"icon\": \"Prefab/Star\" }", "$.components[0].fields.icon", "a picture path starts with \"Image/\", not \"Prefab/Star\"")]
    [InlineData("{ \"icons\": [\"Image/A\", \"Image/Explode\"] }", "$.components[0].fields.icons[1]", "FxPicture could not be read from \"Image/Explode\": the drawing is broken")]
    [InlineData("{ \"kind\": 7 }", "$.components[0].fields.kind", "expected a FxKind (Soldier, Archer), got 7")]
    [InlineData("{ \"Secret\": 1 }", "$.components[0].fields.Secret", "unknown field 'Secret' of FxValues (its fields: Count, _secret, icon, icons, kind, maybe, points, spawn)")]
    public void A_converter_s_complaint_is_reported_at_the_value_s_place(string fields, string location, string problem)
    {
        var e = Assert.Throws<TemplateException>(() => Build(fields));

        // The problem is compared whole, unlike a check for some words, so the list of known
        // fields and its order count too.
        Assert.Equal(("Fixtures/Values.json", location, problem), (e.File, e.Location, e.Problem));
    }

    [Fact]
    public void A_converter_reads_nested_places_with_the_context_it_is_given()
    {
        var c = new TemplateContext("X.json", "$.a");
        using var doc = JsonDocument.Parse("[1, \"two\"]");

        // The array has its two elements, so the complaint is about the second one, and [1] is
        // added to the place the context started with.
        var e = Assert.Throws<TemplateException>(() => TemplateValueConverters.ReadFloats(doc.RootElement, c, 2, 2, "a pair"));

        Assert.Equal("X.json: $.a[1]: expected a number, got \"two\"", e.Message);
    }
}
