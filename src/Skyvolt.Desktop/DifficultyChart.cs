namespace Skyvolt.Desktop;

using System.Globalization;
using Raylib_cs;
using Skyvolt.Stage.Checker;

/// <summary>
/// The difficulty chart of a mode (PNG): a bar per table stage, labelled M-S, as tall as the share of
/// the checker's first-shot candidates that clear it (see <see cref="StageChecker.MeasureShare"/>), so a
/// tall bar is an easy stage and a short one a stage that wants its idea found. A line between two
/// bars marks where a group ends; the axis shows 0, 50 and 100 %. Drawn with raylib's CPU images, no window.
/// </summary>
public static class DifficultyChart
{
    internal const int Left = 64;
    internal const int Right = 24;
    internal const int Top = 48;
    internal const int PlotHeight = 300;
    internal const int LabelHeight = 30;
    internal const int Slot = 40;
    internal const int BarWidth = 28;

    internal static readonly Color Background = new(24, 22, 40, 255);
    internal static readonly Color Bar = new(240, 180, 60, 255);
    internal static readonly Color Grid = new(70, 68, 96, 255);
    internal static readonly Color GroupLine = new(150, 150, 210, 255);

    /// <summary>The file name of mode <paramref name="mode"/>'s chart.</summary>
    public static string FileName(int mode) => "difficulty-mode-" + mode.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>A line per mode: each table stage's clearing candidates of those played ("1-3 12/40"; "-" when not measured).</summary>
    public static string Format(IReadOnlyList<StageCheckResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var b = new System.Text.StringBuilder();
        int mode = int.MinValue;
        foreach (var r in results)
        {
            if (!r.Case.MustClear || r.Case.ChallengeFrom != 0)
            {
                continue;
            }

            if (r.Case.Mode != mode)
            {
                if (mode != int.MinValue)
                {
                    b.AppendLine();
                }

                mode = r.Case.Mode;
                b.Append(CultureInfo.InvariantCulture, $"Difficulty, mode {mode}:");
            }

            b.Append(' ').Append(r.Case.Name).Append(' ');
            b.Append(r.DifficultyCandidates > 0 ? string.Create(CultureInfo.InvariantCulture, $"{r.DifficultyClears}/{r.DifficultyCandidates}") : "-");
        }

        if (mode != int.MinValue)
        {
            b.AppendLine();
        }

        return b.ToString();
    }

    /// <summary>Writes a chart per mode of the table stages among <paramref name="results"/> into <paramref name="folder"/>; the files written, by mode.</summary>
    public static List<string> WriteAll(IReadOnlyList<StageCheckResult> results, string folder)
    {
        ArgumentNullException.ThrowIfNull(results);
        var byMode = new SortedDictionary<int, List<StageCheckResult>>();
        foreach (var r in results)
        {
            if (r.Case.MustClear && r.Case.ChallengeFrom == 0)
            {
                if (!byMode.TryGetValue(r.Case.Mode, out var list))
                {
                    byMode[r.Case.Mode] = list = new List<StageCheckResult>();
                }

                list.Add(r);
            }
        }

        // raylib's lines about each file would land in the middle of the report; its warnings reach the log.
        RaylibLog.Install();
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        foreach (var (mode, list) in byMode)
        {
            string file = Path.Combine(folder, FileName(mode));
            Compose(mode, list, file);
            files.Add(file);
        }

        return files;
    }

    /// <summary>Draws mode <paramref name="mode"/>'s chart of <paramref name="stages"/>, in their order, to <paramref name="path"/>.</summary>
    internal static void Compose(int mode, IReadOnlyList<StageCheckResult> stages, string path)
    {
        int width = Left + (stages.Count * Slot) + Right;
        int height = Top + PlotHeight + LabelHeight;
        int floor = Top + PlotHeight;
        var chart = Raylib.GenImageColor(width, height, Background);
        try
        {
            PixelFont.Draw(ref chart, "MODE " + mode.ToString(CultureInfo.InvariantCulture), Left, 12, 4, Color.White);
            foreach (int percent in new[] { 0, 50, 100 })
            {
                int y = floor - (PlotHeight * percent / 100);
                Raylib.ImageDrawRectangle(ref chart, Left - 6, y, width - Left - Right + 6, 1, Grid);
                string label = percent.ToString(CultureInfo.InvariantCulture) + "%";
                PixelFont.Draw(ref chart, label, Left - 10 - PixelFont.Width(label, 2), y - 5, 2, Color.White);
            }

            for (int i = 0; i < stages.Count; i++)
            {
                var r = stages[i];
                int x = Left + (i * Slot);
                if (i > 0 && r.Case.Group != stages[i - 1].Case.Group)
                {
                    Raylib.ImageDrawRectangle(ref chart, x - 1, Top - 8, 2, PlotHeight + LabelHeight + 8, GroupLine);
                }

                if (r.DifficultyShare is { } share)
                {
                    int h = (int)Math.Round(share * PlotHeight);
                    Raylib.ImageDrawRectangle(ref chart, x + ((Slot - BarWidth) / 2), floor - h, BarWidth, h, Bar);
                }

                string name = r.Case.Name;
                PixelFont.Draw(ref chart, name, x + ((Slot - PixelFont.Width(name, 2)) / 2), floor + 10, 2, Color.White);
            }

            if (!Raylib.ExportImage(chart, path))
            {
                throw new IOException($"the chart could not be written to {path}");
            }
        }
        finally
        {
            Raylib.UnloadImage(chart);
        }
    }
}
