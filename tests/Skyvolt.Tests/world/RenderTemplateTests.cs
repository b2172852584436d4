/*
 * Checks how resource templates written as JSON become component fields: pictures, materials,
 * sounds, curves and ranges. One test parses and instantiates a whole object, then reads its
 * components back. The other gives the parser one bad component at a time and reads the
 * exception's message. Both need the headless host, which the class holds as a field and disposes
 * after the test.
 */
namespace Skyvolt.Tests.World;

using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.World;

public sealed class RenderTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees a host that
    /// another one has used.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 4);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Templates_name_pictures_materials_sounds_curves_and_ranges()
    {
        var go = ResourceLoader.Parse("Fixtures/Drawn", """
            { "components": [
              { "type": "PictureRenderer", "fields": { "Picture": "Image/Sandbox/Coin", "Color": "#FF000080", "SortingOrder": 3 } },
              { "type": "MeshRenderer", "fields": { "Materials": ["Image/Sandbox/Face_Smile", { "name": "facial", "color": "#FFFFFF", "texture": "Image/Sandbox/Face_Happy" }] } },
              { "type": "AudioSource", "fields": { "Clip": "punch", "Volume": 0.5 } },
              { "type": "ParticleEmitter", "fields": { "StartSpeed": [1, 3], "StartSize": 0.5, "SizeOverLifetime": [[0, 1], [1, 0]], "ColorOverLifetime": [[0, "#FFFFFF"], [1, "#FFFFFF00"]] } }
            ] }
            """).Instantiate();

        var pic = go.GetComponent<PictureRenderer>()!;
        // The reference must be the same, so a picture named in a template is shared with direct
        // loads.
        Assert.Same(Picture.Load("Image/Sandbox/Coin"), pic.Picture);
        // The last two hex digits are alpha: 0x80 is 128, and 128 / 255 = 0.502, which rounds to
        // 0.5.
        Assert.Equal((3, 0.5f), (pic.SortingOrder, MathF.Round(pic.Color.A, 1)));
        var mats = go.GetComponent<MeshRenderer>()!.Materials;
        Assert.Equal(("facial", "Image/Sandbox/Face_Happy"), (mats[1].Name, mats[1].MainTexture!.Name));
        Assert.Same(SoundBank.Get("punch"), go.GetComponent<AudioSource>()!.Clip);
        var particles = go.GetComponent<ParticleEmitter>()!;
        Assert.Equal(new MinMax(1f, 3f), particles.StartSpeed);
        // The keys run from 1 at time 0 to 0 at time 1, so halfway gives 0.5.
        Assert.Equal(0.5f, particles.SizeOverLifetime!.Evaluate(0.5f), 3);
    }

    [Theory]
    [InlineData("{ \"type\": \"PictureRenderer\", \"fields\": { \"Picture\": \"Image/Nope\" } }", "$.components[0].fields.Picture", "no picture 'Image/Nope'")]
    [InlineData("{ \"type\": \"PictureRenderer\", \"fields\": { \"Picture\": \"Sandbox/Coin\" } }", "$.components[0].fields.Picture", "starts with \"Image/\"")]
    [InlineData("{ \"type\": \"AudioSource\", \"fields\": { \"Clip\": \"boing\" } }", "$.components[0].fields.Clip", "no sound 'boing'")]
    [InlineData("{ \"type\": \"ParticleEmitter\", \"fields\": { \"StartSpeed\": [3, 1] } }", "$.components[0].fields.StartSpeed", "min <= max")]
    public void Bad_values_are_reported_at_their_place(string component, string place, string problem)
    {
        // Parse itself must throw, before anything is instantiated. The doubled braces are literal
        // braces in the interpolated string.
        var e = Assert.Throws<TemplateException>(() => ResourceLoader.Parse("Fixtures/Bad", $"{{ \"components\": [ {component} ] }}"));
        Assert.Contains(place, e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Contains("Fixtures/Bad", e.Message);
    }
}
