namespace Skyvolt.Platform.Rendering;

/// <summary>A picture file that cannot be read: says which file and where in it.</summary>
public sealed class PictureFormatException : FormatException
{
    public PictureFormatException(string file, string place, string problem, Exception? inner = null)
        : base($"{file}: {place}: {problem}", inner)
    {
        File = file;
        Place = place;
        Problem = problem;
    }

    /// <summary>The resource file, e.g. "Image/Face/Smile.json".</summary>
    public string File { get; }

    /// <summary>Where in the file: a JSON path ("shapes[2].fill") or a line and column.</summary>
    public string Place { get; }

    public string Problem { get; }
}
