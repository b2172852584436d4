namespace Skyvolt.Data;

using System.Globalization;
using System.Text;

/// <summary>
/// The stored form of an int-to-int map: "{key}:{value}&amp;" per entry in the map's order, so
/// ratings 3, 2 and 0 for stages 1, 2 and 5 read "1:3&amp;2:2&amp;5:0&amp;"; an empty map is empty text.
/// </summary>
public static class PairList
{
    public static string Format(OrderedDictionary<int, int> map)
    {
        var sb = new StringBuilder(map.Count * 6);
        foreach (var (key, value) in map)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{key}:{value}&");
        }

        return sb.ToString();
    }

    /// <summary>
    /// The pairs of a stored text in order. Empty pieces are skipped; a piece that is not two
    /// integers around ":" is skipped too and handed to <paramref name="bad"/>.
    /// </summary>
    public static List<(int Key, int Value)> Parse(string text, Action<string>? bad = null)
    {
        var pairs = new List<(int Key, int Value)>();
        foreach (var piece in text.Split('&'))
        {
            if (piece.Length == 0)
            {
                continue;
            }

            var parts = piece.Split(':');
            if (parts.Length >= 2
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int key)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            {
                pairs.Add((key, value));
            }
            else
            {
                bad?.Invoke(piece);
            }
        }

        return pairs;
    }
}
