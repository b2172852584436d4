/*
 * Builds the path text one step at a time: a caller starts from Root and passes each result back
 * in to go one level deeper.
 */
namespace Skyvolt.Platform.Resources;

using System.Globalization;

/// <summary>JSON paths for error messages: "$.children[2].fields.maxHP", "$.overrides['Body/Head']".</summary>
internal static class JsonPaths
{
    public const string Root = "$";

    /// <summary>
    /// A quote inside a bracketed name is escaped: "it's" under "$" gives $['it\'s'].
    /// </summary>
    public static string Property(string path, string name) =>
        IsPlain(name) ? $"{path}.{name}" : $"{path}['{name.Replace("'", "\\'", StringComparison.Ordinal)}']";

    public static string Item(string path, int index) => string.Create(CultureInfo.InvariantCulture, $"{path}[{index}]");

    private static bool IsPlain(string name)
    {
        // An empty name or a leading digit needs the bracket form.
        if (name.Length == 0 || char.IsDigit(name[0]))
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }
}
