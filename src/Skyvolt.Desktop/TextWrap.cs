namespace Skyvolt.Desktop;

/// <summary>Breaks a sentence into lines that fit a width, for text drawn outside the interface (the title card's notice).</summary>
public static class TextWrap
{
    /// <summary>
    /// Greedy lines of whole words; a word wider than the line (a long path) is broken after a slash or else between characters,
    /// so no line is wider than <paramref name="maxWidth"/> unless one character is.
    /// </summary>
    /// <param name="text">The text; runs of white space count as one break.</param>
    /// <param name="width">The drawn width of a piece of text.</param>
    /// <param name="maxWidth">The widest line, in the units of <paramref name="width"/>.</param>
    public static List<string> Lines(string text, Func<string, float> width, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(width);
        var lines = new List<string>();
        string line = string.Empty;
        foreach (string word in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            string joined = line.Length == 0 ? word : line + " " + word;
            if (width(joined) <= maxWidth)
            {
                line = joined;
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line);
            }

            line = word;
            while (line.Length > 1 && width(line) > maxWidth)
            {
                int fit = 1;
                while (fit < line.Length - 1 && width(line[..(fit + 1)]) <= maxWidth)
                {
                    fit++;
                }

                // A path breaks after one of its slashes where it can, so its parts stay readable.
                int slash = line.LastIndexOf('/', fit - 1, fit);
                if (slash > 0)
                {
                    fit = slash + 1;
                }

                lines.Add(line[..fit]);
                line = line[fit..];
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
