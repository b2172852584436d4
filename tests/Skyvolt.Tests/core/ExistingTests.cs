/*
 * Tests how Existing and instance differ on scene singletons in a small headless world. Each test
 * gets its own host from the field initialiser, and the log handler gathers what is written while
 * that host's world is current, so silence can be asserted along with the result. Object counts
 * before and after a look-up show whether it made something.
 */
namespace Skyvolt.Tests.Core;

using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Logging;

/// <summary>
/// <see cref="SceneSingleton{T}.Existing"/> is the look-up of run-time code: it must answer only
/// with the registered manager and never make one, or a late read fills the scene with empty managers.
/// </summary>
public sealed class ExistingTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);
    private readonly List<string> _logged = new();

    public ExistingTests() => Log.Written += OnLog;

    public void Dispose()
    {
        // Log.Written is static and would keep this instance reachable and still called after the
        // test, so the handler is removed before the host goes.
        Log.Written -= OnLog;
        _host.Dispose();
    }

    private void OnLog(LogLevel level, string text)
    {
        // The log is shared by the whole process, so text written while another world is current,
        // or none, is left out. HasCurrent is asked first so that World.Current is read when there
        // is one.
        if (World.HasCurrent && ReferenceEquals(World.Current, _host.World))
        {
            _logged.Add(text);
        }
    }

    public sealed class LookedUpManager : SceneSingleton<LookedUpManager>
    {
    }

    /// <summary>
    /// A second type is needed because static state in a generic base is separate for each type
    /// argument, so one manager's registration says nothing about the other's.
    /// </summary>
    public sealed class NeverMadeManager : SceneSingleton<NeverMadeManager>
    {
    }

    [Fact]
    public void Before_registration_it_is_null_and_makes_nothing()
    {
        Assert.Null(LookedUpManager.Existing);
        Assert.Null(LookedUpManager.Existing); // asking twice still makes nothing
        Assert.Empty(_host.World.Objects);
        Assert.False(LookedUpManager.IsInstance());
        Assert.Empty(_logged);
    }

    [Fact]
    public void It_returns_the_registered_manager_whether_woken_or_made_by_the_boot_look_up()
    {
        var woken = new GameObject("Woken").AddComponent<LookedUpManager>();
        Assert.Same(woken, LookedUpManager.Existing);

        // Reading instance with nothing registered creates the manager, which accounts for the
        // second object counted below.
        var made = NeverMadeManager.instance!;
        Assert.Same(made, NeverMadeManager.Existing);
        Assert.Equal(2, _host.World.Objects.Count);
        Assert.Empty(_logged);
    }

    [Fact]
    public void It_does_not_search_the_scene_for_a_manager_that_has_not_woken()
    {
        var go = new GameObject("Early");
        // While waking is deferred the component exists but has not registered itself, which is
        // the gap this test needs.
        using (_host.World.DeferWake())
        {
            var early = go.AddComponent<LookedUpManager>();
            Assert.Null(LookedUpManager.Existing); // not adopted: only the boot look-up adopts
            Assert.Single(_host.World.Objects);
            // This read changes the state: instance finds the early manager and registers it, so
            // Existing answers on the next line. Swapping the two would fail.
            Assert.Same(early, LookedUpManager.instance);
            Assert.Same(early, LookedUpManager.Existing);
        }
    }

    public enum Departure
    {
        Destroyed,
        Quit,
        QuitThenDestroyed,
    }

    [Theory]
    [InlineData(Departure.Destroyed)]
    [InlineData(Departure.Quit)]
    [InlineData(Departure.QuitThenDestroyed)]
    public void After_the_manager_goes_it_is_null_without_a_new_object_or_a_log(Departure departure)
    {
        var manager = new GameObject("Manager").AddComponent<LookedUpManager>();
        Assert.Same(manager, LookedUpManager.Existing);

        // The two conditions overlap: Destroyed skips the quit, Quit skips the destruction, and
        // QuitThenDestroyed passes through both in that order.
        if (departure != Departure.Destroyed)
        {
            _host.World.Quit();
        }

        if (departure != Departure.Quit)
        {
            EngineObject.DestroyImmediate(manager.GameObject);
        }

        // Counted after the departure, so the comparison covers the look-ups alone.
        int objects = _host.World.Objects.Count;
        Assert.Null(LookedUpManager.Existing);
        Assert.Null(NeverMadeManager.Existing);
        Assert.Equal(objects, _host.World.Objects.Count);
        Assert.Empty(_logged); // unlike instance, which reports a missing manager after the quit notice
    }

    [Fact]
    public void A_manager_of_one_world_is_not_existing_in_another()
    {
        var first = new GameObject("First").AddComponent<LookedUpManager>();
        // Creating the second host makes its world the current one, so the look-up inside the
        // block is answered for that world.
        using (var next = new HeadlessHost(seed: 2))
        {
            Assert.Null(LookedUpManager.Existing);
            Assert.Empty(next.World.Objects);
        }

        // The first world is made current again after the second host is gone, and its manager
        // must have outlived that disposal.
        _host.World.MakeCurrent();
        Assert.False(first.IsDestroyed);
    }
}
