/*
 * Checks how ResourceLoader caches and releases templates, lists folders, and finds text and raw
 * files by path. Loading puts a template in a cache, and UnloadUnusedAssets returns an operation
 * that finishes only as the host runs frames, so a test has to run them before it looks at the
 * result. The cache belongs to the process and not to a test's host, so other tests can empty it
 * in between.
 */
namespace Skyvolt.Platform.Tests.Resources;

using System.Collections;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Resources;

public sealed class ResourceLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 7);

    public ResourceLoaderTests() => ComponentRegistry.RegisterAssembly(typeof(Fx).Assembly);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_release_finishes_over_frames_and_drops_only_templates_no_live_object_came_from()
    {
        var crate = ResourceLoader.Load("Fixtures/Release/Crate")!;
        var keep = ResourceLoader.Load("Fixtures/Release/Keep")!;
        Assert.Same(crate, ResourceLoader.Load("Fixtures/Release/Crate"));
        // Crate is left without a live instance, while Keep has one. The local variable still
        // refers to Crate's template, so its removal below shows that holding a template does not
        // keep it cached.
        EngineObject.DestroyImmediate(crate.Instantiate());
        keep.Instantiate();
        int completions = 0;

        var release = ResourceLoader.UnloadUnusedAssets();
        release.Completed += _ => completions++;
        Assert.False(release.IsDone);
        _host.RunFrame();
        // One frame is not enough; the release is done after the second, so the state is checked
        // after each.
        Assert.False(release.IsDone);
        _host.RunFrame();

        Assert.True(release.IsDone);
        Assert.Equal(1, completions);
        Assert.False(ResourceLoader.IsCached("Fixtures/Release/Crate"));
        Assert.True(ResourceLoader.IsCached("Fixtures/Release/Keep"));
        Assert.True(ResourceLoader.IsCached("Fixtures/Release/Part"), "a template nested in a live instance is in use too");

        // Loading again parses afresh; a late listener hears at once.
        Assert.NotSame(crate, ResourceLoader.Load("Fixtures/Release/Crate"));
        // The operation is already done, so the handler runs during the subscription itself and
        // completions goes from 1 to 2 without another frame.
        release.Completed += _ => completions++;
        Assert.Equal(2, completions);
    }

    /// <summary>
    /// Notes the frame count on both sides of the yield, so the test can read from Steps when the
    /// routine paused and when it resumed.
    /// </summary>
    private sealed class Unloader : Component
    {
        public List<string> Steps { get; } = new();

        public IEnumerator Run()
        {
            Steps.Add($"asked {World.Current.Time.FrameCount}");
            var release = ResourceLoader.UnloadUnusedAssets();
            yield return release;
            Steps.Add($"done {World.Current.Time.FrameCount} {release.IsDone}");
            ResourceLoader.CollectMemory();
            Steps.Add("collected");
        }
    }

    [Fact]
    public void A_routine_that_yields_the_release_resumes_once_it_is_done()
    {
        var unloader = new GameObject("Loading").AddComponent<Unloader>();
        _host.RunFrame();
        unloader.StartRoutine(unloader.Run());

        _host.RunFrames(3);

        // Asked at frame 1 and resumed at frame 3: the same two frames the release takes when a
        // test steps the host by hand.
        Assert.Equal(["asked 1", "done 3 True", "collected"], unloader.Steps);
    }

    [Fact]
    public void Every_template_of_a_folder_loads_in_path_order_and_a_missing_folder_gives_none()
    {
        var all = ResourceLoader.LoadAll("Fixtures/Folder");

        // The folder's own files come before those of its subfolder, and the paths carry no
        // extension.
        Assert.Equal(["Fixtures/Folder/a", "Fixtures/Folder/b", "Fixtures/Folder/Sub/c"], all.Select(t => t.ResourcePath));
        Assert.Equal(["A", "B", "C"], all.Select(t => t.Name));
        // Not the same object: stage loads in other tests release unused templates process-wide at any moment.
        Assert.Equal("A", ResourceLoader.Load("Fixtures/Folder/a")!.Name);
        Assert.Empty(ResourceLoader.LoadAll("Fixtures/NoFolder"));
    }

    /// <summary>
    /// A bare path finds the file whatever its extension, and a missing file gives null. Both.csv
    /// shares its bare name with another file, so only the extension makes it a single match.
    /// </summary>
    [Theory]
    [InlineData("Fixtures/Texts/Strings", "Key,Text\nTitle,\"Skyvolt 스카이볼트\"\n")]
    [InlineData("Fixtures/Texts/Strings.csv", "Key,Text\nTitle,\"Skyvolt 스카이볼트\"\n")]
    [InlineData("Fixtures/Texts/Notes", "plain notes\n")]
    [InlineData("Fixtures/Texts/Both.csv", "b\n")]
    [InlineData("Fixtures/Texts/Missing", null)]
    public void Text_files_load_by_path_with_or_without_their_extension(string path, string? expected)
    {
        Assert.Equal(expected, ResourceLoader.LoadText(path));
    }

    [Fact]
    public void A_text_path_matching_two_files_is_an_error_and_bytes_come_raw()
    {
        var e = Assert.Throws<ResourceException>(() => ResourceLoader.LoadText("Fixtures/Texts/Both"));
        Assert.Equal("Fixtures/Texts/Both", e.File);
        Assert.Contains("Both.txt, Both.csv", e.Message, StringComparison.Ordinal);

        var bytes = ResourceLoader.LoadBytes("Fixtures/Texts/Strings")!;
        // These three bytes are the UTF-8 byte order mark. LoadBytes keeps them, while LoadText on
        // the same path returns text that starts at "Key".
        Assert.Equal([0xEF, 0xBB, 0xBF], bytes[..3]);
    }
}
