namespace Skyvolt.Desktop;

using System.Reflection;
using Skyvolt.Platform.Core;

/// <summary>The one sentence a failed start is told in.</summary>
public static class StartupFailure
{
    /// <summary>
    /// The message of the error under the wrappers (a component that failed in its wake or start,
    /// a reflective call): the data errors below them name the file and the place.
    /// </summary>
    public static string Sentence(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var e = error;
        while (e is ComponentException or TargetInvocationException or TypeInitializationException && e.InnerException is { } inner)
        {
            e = inner;
        }

        return e.Message.ReplaceLineEndings(" ");
    }
}
