/*
 * Checks how faulty template JSON is reported: each fault must end in a TemplateException that
 * carries a file, a place and a problem. A table of rows feeds one theory, which parses the JSON
 * under the given path and compares the three parts, and two further tests pin the full message
 * and the handling of a short type name that two components share. The JSON is handed in as text,
 * while nested templates such as Fixtures/Enemy are found by their path. Component types come from
 * a registry that the constructor fills before each test, so a type name can be resolved at all.
 */
namespace Skyvolt.Platform.Tests.Resources;

using Skyvolt.Platform.Resources;

/// <summary>
/// A new case is one more row of BadData. Its place is a path in the JSON, counted from zero in
/// arrays, or a line and position when the text is not JSON at all.
/// </summary>
public sealed class TemplateErrorTests
{
    /// <summary>
    /// Leaves the component object and the components array open, so a row supplies the fields
    /// object and then closes both with " } ]". With { "maxHp": 3 } the row becomes { "components":
    /// [ { "type": "FxEnemy", "fields": { "maxHp": 3 } } ] }.
    /// </summary>
    private const string Enemy = "\"components\": [ { \"type\": \"FxEnemy\", \"fields\": ";

    /// <summary>
    /// xUnit makes a new instance for each test and each row, so the same assembly is registered
    /// many times over and the registry has to accept that.
    /// </summary>
    public TemplateErrorTests() => ComponentRegistry.RegisterAssembly(typeof(Fx).Assembly);

    // Each row: the JSON given as the file of the path, then the file, place and words the error must carry.
    public static TheoryData<string, string, string, string, string> BadData => new()
    {
        { "Fixtures/Inline", "{\n  \"name\": \"X\",\n  \"children\": [ { \"name\" \"Y\" } ]\n}", "Fixtures/Inline.json", "line 3, position 26", "malformed JSON" },
        { "Fixtures/Inline", "{ \"name\": \"A\", \"name\": \"B\" }", "Fixtures/Inline.json", "$.name", "given twice" },
        { "Fixtures/Inline", "{ \"colour\": \"red\" }", "Fixtures/Inline.json", "$.colour", "unknown key 'colour'" },
        { "Fixtures/Inline", "{ \"layer\": 40 }", "Fixtures/Inline.json", "$.layer", "expected a layer from 0 to 31, got 40" },
        { "Fixtures/Inline", "{ \"children\": [ {}, { \"components\": [ { \"type\": \"FxNope\" } ] } ] }", "Fixtures/Inline.json", "$.children[1].components[0].type", "unknown component type 'FxNope'" },
        { "Fixtures/Inline", "{ \"components\": [ { \"type\": \"FxNoCtor\" } ] }", "Fixtures/Inline.json", "$.components[0].type", "FxNoCtor has no parameterless constructor" },
        { "Fixtures/Inline", "{ \"components\": [ { \"type\": \"Transform\" } ] }", "Fixtures/Inline.json", "$.components[0].type", "has its Transform already" },
        { "Fixtures/Inline", $"{{ {Enemy}{{ \"maxHp\": 3 }} }} ] }}", "Fixtures/Inline.json", "$.components[0].fields.maxHp", "unknown field 'maxHp' of FxEnemy" },
        { "Fixtures/Inline", $"{{ {Enemy}{{ \"kind\": \"Tank\" }} }} ] }}", "Fixtures/Inline.json", "$.components[0].fields.kind", "expected a FxKind (Soldier, Archer), got \"Tank\"" },
        { "Fixtures/Inline", $"{{ {Enemy}{{ \"offset\": [1, 2, 3, 4] }} }} ] }}", "Fixtures/Inline.json", "$.components[0].fields.offset", "expected a 3-vector" },
        { "Fixtures/Inline", $"{{ {Enemy}{{ \"stats\": {{ \"sped\": 1 }} }} }} ] }}", "Fixtures/Inline.json", "$.components[0].fields.stats.sped", "unknown field 'sped' of FxStats" },
        { "Fixtures/Inline", $"{{ {Enemy}{{ \"stats\": {{ \"weights\": [1, \"x\"] }} }} }} ] }}", "Fixtures/Inline.json", "$.components[0].fields.stats.weights[1]", "expected a number, got \"x\"" },
        { "Fixtures/Inline", $"{{ {Enemy}{{ \"head\": \"Body\" }} }} ] }}", "Fixtures/Inline.json", "$.components[0].fields.head", "expected a reference" },
        { "Fixtures/Inline", $"{{ {Enemy}{{ \"head\": \"#Body/Hed\" }} }} ], \"children\": [ {{ \"name\": \"Body\", \"children\": [ {{ \"name\": \"Head\" }} ] }} ] }}", "Fixtures/Inline.json", "$.components[0].fields.head", "unknown reference 'Body/Hed': 'Inline/Body' has no child 'Hed' (its children: Head)" },
        { "Fixtures/Inline", $"{{ {Enemy}{{ \"headMarker\": \"#Body\" }} }} ], \"children\": [ {{ \"name\": \"Body\" }} ] }}", "Fixtures/Inline.json", "$.components[0].fields.headMarker", "'Body' has no FxMarker" },
        { "Fixtures/Inline", $"{{ {Enemy}{{ \"head\": \"#:FxEnemy\" }} }} ] }}", "Fixtures/Inline.json", "$.components[0].fields.head", "does not fit a member of type Transform" },
        { "Fixtures/Inline", $"{{ {Enemy}{{ \"drop\": \"Fixtures/Nope\" }} }} ] }}", "Fixtures/Inline.json", "$.components[0].fields.drop", "missing template 'Fixtures/Nope'" },
        { "Fixtures/Inline", "{ \"fields\": { \"FxEnemy\": { \"maxHP\": 2 } } }", "Fixtures/Inline.json", "$.fields", "this object has no \"template\"" },
        { "Fixtures/Inline", "{ \"children\": [ { \"template\": \"Fixtures/Nope\" } ] }", "Fixtures/Inline.json", "$.children[0].template", "missing template 'Fixtures/Nope' (no file Fixtures/Nope.json)" },
        { "Fixtures/Inline", "{ \"children\": [ { \"template\": \"Fixtures/Enemy\", \"overrides\": { \"Body/Nose\": { \"active\": false } } } ] }", "Fixtures/Inline.json", "$.children[0].overrides['Body/Nose']", "unknown override 'Body/Nose'" },
        { "Fixtures/Inline", "{ \"children\": [ { \"template\": \"Fixtures/Enemy\", \"fields\": { \"FxMarker\": { \"label\": \"x\" } } } ] }", "Fixtures/Inline.json", "$.children[0].fields.FxMarker", "'Enemy' has no FxMarker component" },
        { "Fixtures/Inline", "{ \"children\": [ { \"template\": \"Fixtures/Enemy\", \"fields\": { \"FxEnemy\": { \"maxHP\": 2.5 } } } ] }", "Fixtures/Inline.json", "$.children[0].fields.FxEnemy.maxHP", "expected a whole number, got 2.5" },
        { "Fixtures/Inline", "{ \"children\": [ { \"template\": \"Fixtures/Broken/BadField\" } ] }", "Fixtures/Broken/BadField.json", "$.components[0].fields.nope", "unknown field 'nope' of FxMarker" },
        { "Fixtures/Cycle/A", "{ \"children\": [ { \"template\": \"Fixtures/Cycle/B\" } ] }", "Fixtures/Cycle/B.json", "$.children[0].template", "nested templates form a cycle: Fixtures/Cycle/A -> Fixtures/Cycle/B -> Fixtures/Cycle/A" },
        { "Fixtures/Self", "{ \"children\": [ { \"template\": \"Fixtures/Self\" } ] }", "Fixtures/Self.json", "$.children[0].template", "cycle: Fixtures/Self -> Fixtures/Self" },
    };

    /// <summary>
    /// In the malformed row, line and position count from one: the third line reads two spaces,
    /// "children": [ { "name" and a space, which makes 25 characters, so position 26 is the quote
    /// that opens "Y" where a colon was due. In the cycle and BadField rows the expected file is
    /// the nested template's, and the place starts again from that file's own root.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_names_the_file_and_the_place(string path, string json, string file, string location, string words)
    {
        // Parse itself must throw. Nothing is instantiated here, so even a wrong reference such as
        // #Body/Hed has to be found while the template is read.
        var e = Assert.Throws<TemplateException>(() => ResourceLoader.Parse(path, json));

        // Compared with the row's own file rather than with the path, because the fault may lie in
        // a template that the parsed one nests.
        Assert.Equal(file, e.File);
        Assert.Equal(location, e.Location);
        // A row gives only the telling part of the problem, so wording around it may change
        // without breaking the row.
        Assert.Contains(words, e.Problem, StringComparison.Ordinal);
        // Ties the message to the separate properties: for the layer row it must begin
        // "Fixtures/Inline.json: $.layer: ".
        Assert.StartsWith($"{file}: {location}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_message_reads_file_place_and_reason()
    {
        // Two empty children come first, so the faulty one has index 2 and a place that lost or
        // miscounted the index would show.
        var json = "{ \"children\": [ {}, {}, { \"components\": [ { \"type\": \"FxEnemy\", \"fields\": { \"maxHP\": \"abc\" } } ] } ] }";

        var e = Assert.Throws<TemplateException>(() => ResourceLoader.Parse("Prefab/Stage/X", json));

        // The whole message is compared, so any change of punctuation, order or wording in it
        // fails here.
        Assert.Equal("Prefab/Stage/X.json: $.children[2].components[0].fields.maxHP: expected a whole number, got \"abc\"", e.Message);
    }

    [Fact]
    public void A_short_name_shared_by_two_component_types_asks_for_the_full_name()
    {
        // Both FxTwin types have to be registered before the parse, or the short name would not be
        // ambiguous.
        ComponentRegistry.RegisterAssembly(typeof(ClashA.FxTwin).Assembly);

        var e = Assert.Throws<TemplateException>(() => ResourceLoader.Parse("Fixtures/Inline", "{ \"components\": [ { \"type\": \"FxTwin\" } ] }"));
        // The problem must list both full names, since those are what the author has to choose
        // from.
        Assert.Contains("ambiguous: use the full name (Skyvolt.Platform.Tests.Resources.ClashA.FxTwin, Skyvolt.Platform.Tests.Resources.ClashB.FxTwin)", e.Problem, StringComparison.Ordinal);

        // The full name settles the choice, so the same JSON shape now parses.
        var ok = ResourceLoader.Parse("Fixtures/Inline", "{ \"components\": [ { \"type\": \"Skyvolt.Platform.Tests.Resources.ClashB.FxTwin\" } ] }");
        // Made only now, as the parses above run without a host, and kept until the instance has
        // been checked.
        using var host = new Skyvolt.Platform.Hosting.HeadlessHost();
        Assert.NotNull(ok.Instantiate().GetComponent<ClashB.FxTwin>());
    }
}
