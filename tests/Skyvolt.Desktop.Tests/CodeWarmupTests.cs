namespace Skyvolt.Desktop.Tests;

using Skyvolt.Desktop;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>The window's warm-up builds its templates without running anything of the game.</summary>
public sealed class CodeWarmupTests
{
    [Fact]
    public void Every_rehearsed_template_is_built_and_nothing_of_it_wakes_or_speaks()
    {
        int built = -1;
        int objects = -1;
        var said = new List<string>();
        Exception? failed = null;

        // Its own thread, as in the window: the rehearsal makes a world current where it runs.
        var thread = new Thread(() =>
        {
            // Other tests log on their own threads meanwhile; only this thread's lines count.
            int rehearsing = Environment.CurrentManagedThreadId;
            void Heard(LogLevel level, string line)
            {
                if (Environment.CurrentManagedThreadId == rehearsing)
                {
                    lock (said)
                    {
                        said.Add(line);
                    }
                }
            }

            Log.Written += Heard;
            try
            {
                built = CodeWarmup.Rehearse(CodeWarmup.RehearsedTemplates);
                objects = World.Current.FindObjectsOfType<Transform>(includeInactive: true).Count;
            }
            catch (Exception e)
            {
                failed = e;
            }
            finally
            {
                Log.Written -= Heard;
            }
        });
        thread.Start();
        thread.Join();

        Assert.Null(failed);

        // A renamed template would be skipped in silence and its first load would be cold again.
        Assert.Equal(CodeWarmup.RehearsedTemplates.Length, built);

        // Woken components log, draw random numbers and register themselves; none may run, and nothing is left.
        Assert.Empty(said);
        Assert.Equal(0, objects);
    }
}
