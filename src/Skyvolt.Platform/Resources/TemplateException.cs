namespace Skyvolt.Platform.Resources;

/// <summary>
/// A template that cannot be loaded: malformed JSON, an unknown component type, field or
/// reference, a value of the wrong kind, a missing or cyclic nested template. The message reads
/// "file: place: reason", the place being a JSON path ("$.children[2].components[0].fields.maxHP")
/// or, for malformed JSON, a line and position.
/// </summary>
public sealed class TemplateException : ResourceException
{
    public TemplateException(string file, string location, string message, Exception? inner = null)
        : base(file, $"{location}: {message}", inner)
    {
        Location = location;
        Problem = message;
    }

    /// <summary>Where in the file: a JSON path or "line L, position P" (both 1-based).</summary>
    public string Location { get; }

    /// <summary>What is wrong at <see cref="Location"/>.</summary>
    public string Problem { get; }
}
