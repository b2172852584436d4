namespace Skyvolt.Platform.Tests.Resources;

using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Resources;

/// <summary>
/// "generatedBy" names the tool that writes a template file. It is taken at the root of a file, where it
/// changes nothing, and stays an error everywhere else, so a copied block cannot smuggle it inward.
/// </summary>
public sealed class GeneratedByKeyTests : IDisposable
{
    private const string Key = "\"generatedBy\": \"tools/make_world.py; edit the script, not this file\"";

    private readonly HeadlessHost _host = new(seed: 5);

    public GeneratedByKeyTests() => ComponentRegistry.RegisterAssembly(typeof(Fx).Assembly);

    public void Dispose() => _host.Dispose();

    // Each row: the template, then the names of the instance's root and of its children.
    public static TheoryData<string, string, string> Accepted => new()
    {
        { $"{{ {Key}, \"name\": \"Made\", \"children\": [ {{ \"name\": \"Kid\" }} ] }}", "Made", "Kid" },
        { $"{{ \"name\": \"Made\", \"children\": [ {{ \"name\": \"Kid\" }} ], {Key} }}", "Made", "Kid" },
        // The root may itself be an instance of another template.
        { $"{{ {Key}, \"template\": \"Fixtures/Enemy\", \"name\": \"Made\" }}", "Made", "Body" },
        // A nested file carries the key at its own root: that is the root of its file, so it is fine there.
        { "{ \"name\": \"Made\", \"children\": [ { \"template\": \"Fixtures/Generated\" } ] }", "Made", "Generated" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void At_the_root_of_a_file_it_is_taken_and_changes_nothing(string json, string name, string children)
    {
        var made = ResourceLoader.Parse("Fixtures/Inline", json).Instantiate();

        Assert.Equal(name, made.Name);
        Assert.Equal(children, string.Join(",", Enumerable.Range(0, made.Transform.ChildCount).Select(i => made.Transform.GetChild(i).Name)));
    }

    [Fact]
    public void A_nested_generated_file_builds_as_its_own_tree()
    {
        var made = ResourceLoader.Load("Fixtures/Generated")!.Instantiate();

        Assert.Equal("Generated", made.Name);
        Assert.NotNull(made.Transform.Find("Part"));
    }

    // Each row: the template, then the place and the words of the error.
    public static TheoryData<string, string, string> Refused => new()
    {
        { $"{{ \"children\": [ {{ \"name\": \"Kid\", {Key} }} ] }}", "$.children[0].generatedBy", "belongs at the root of the template file only" },
        { $"{{ \"children\": [ {{ \"name\": \"Kid\", \"children\": [ {{ {Key} }} ] }} ] }}", "$.children[0].children[0].generatedBy", "belongs at the root of the template file only" },
        { $"{{ \"children\": [ {{ \"template\": \"Fixtures/Enemy\", {Key} }} ] }}", "$.children[0].generatedBy", "belongs at the root of the template file only" },
        { $"{{ \"children\": [ {{ \"template\": \"Fixtures/Enemy\", \"overrides\": {{ \"Body\": {{ {Key} }} }} }} ] }}", "$.children[0].overrides.Body.generatedBy", "belongs at the root of the template file only" },
        { $"{{ \"template\": \"Fixtures/Enemy\", \"overrides\": {{ \"Body\": {{ {Key} }} }} }}", "$.overrides.Body.generatedBy", "belongs at the root of the template file only" },
        { $"{{ \"components\": [ {{ \"type\": \"FxMarker\", {Key} }} ] }}", "$.components[0].generatedBy", "belongs at the root of the template file only" },
        { $"{{ \"components\": [ {{ \"type\": \"FxMarker\", \"fields\": {{ {Key} }} }} ] }}", "$.components[0].fields.generatedBy", "unknown field 'generatedBy' of FxMarker" },
        { "{ \"generatedBy\": 3 }", "$.generatedBy", "expected a string, got 3" },
        { $"{{ {Key}, {Key} }}", "$.generatedBy", "given twice" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anywhere_else_it_is_an_error_naming_the_file_and_the_place(string json, string location, string words)
    {
        var e = Assert.Throws<TemplateException>(() => ResourceLoader.Parse("Fixtures/Inline", json));

        Assert.Equal("Fixtures/Inline.json", e.File);
        Assert.Equal(location, e.Location);
        Assert.Contains(words, e.Problem, StringComparison.Ordinal);
    }
}
