/*
 * Turns a StageReplay into checksummed text and turns such text back into a replay, or into a
 * one-sentence refusal. Format writes the lines in a fixed order and Reader.Read expects that same
 * order, so a change to a line in one needs the matching change in the other. TryRead loads a file
 * and passes its text to TryParse, where Check tests the first line and the checksum before a
 * Reader walks the lines. Inside the Reader a bad line throws a FormatException, which TryParse
 * turns into the refusal. The build is compared last, once the whole replay is parsed. The static
 * class holds no changing state; the position lives in a Reader made for one text.
 */
namespace Skyvolt.Stage.Replay;

using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Skyvolt.Platform.Core;

/// <summary>
/// The replay file: UTF-8 text, one record a line, fields separated by single spaces, numbers in
/// the invariant culture with floats written to round-trip exactly. The first line names the
/// format and its version, the last is the SHA-256 of every byte before it, so a damaged or cut
/// file is told apart from one of another build. See docs/ARCHITECTURE.md for the lines.
/// </summary>
public static class ReplayFile
{
    /// <summary>The first word of every replay.</summary>
    public const string Magic = "skyvolt-replay";

    /// <summary>The format this build writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The file name ending of replays.</summary>
    public const string Extension = ".replay";

    private const string ChecksumWord = "sha256";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The replay as the text of its file.</summary>
    public static string Format(StageReplay r)
    {
        ArgumentNullException.ThrowIfNull(r);
        // The capacity is only an estimate, about 4 characters a frame and 24 an input; the
        // builder grows when the text is longer.
        var b = new StringBuilder(256 + (r.Frames.Length * 4) + (r.Events.Length * 24));
        // Line ends are appended as a bare '\n' on every platform, because the reader splits there
        // and the checksum covers those bytes.
        b.Append(Magic).Append(' ').Append(FormatVersion).Append('\n');
        // The reader splits at each space and wants exactly three fields after "build", so none of
        // these values may hold a space.
        b.Append("build ").Append(r.Build.Version).Append(' ').Append(r.Build.Data).Append(' ').Append(r.Build.Architecture).Append('\n');
        b.Append("flavour ").Append(r.Regional ? "regional" : "normal").Append('\n');
        b.Append("boot ").Append(r.Boot == ReplayBoot.Window ? "window" : "checker").Append('\n');
        b.Append("seed ").Append(r.Seed.ToString(Inv)).Append('\n');
        b.Append(Inv, $"stage {r.Mode} {r.StageNo} {r.Path}\n");
        b.Append(Inv, $"loadout {r.Character} {r.Punch} {r.ChallengeMode}\n");
        // Padded to eight digits, 255 as 000000ff, because the reader refuses hex of another
        // length.
        b.Append(Inv, $"random {r.Random.S0:x8} {r.Random.S1:x8} {r.Random.S2:x8} {r.Random.S3:x8}\n");
        var c = r.Clock;
        // Four doubles, then three floats, in the order in which Read hands them to the ClockState
        // constructor.
        b.Append("clock ").Append(D(c.GameTime)).Append(' ').Append(D(c.FixedTime)).Append(' ').Append(D(c.RealtimeSinceStartup)).Append(' ')
            .Append(D(c.Accumulator)).Append(' ').Append(F(c.DeltaTime)).Append(' ').Append(F(c.UnscaledDeltaTime)).Append(' ').Append(F(c.TimeScale)).Append('\n');
        b.Append("hand ").Append(r.HandFrom.ToString(Inv)).Append('\n');
        b.Append("frames ").Append(r.Frames.Length.ToString(Inv)).Append('\n');

        // Runs of equal frame times: a counted or headless play is one line.
        for (int i = 0; i < r.Frames.Length;)
        {
            // Starting one past i gives each run at least one frame, so the outer loop moves on.
            // Frames of 0.016, 0.016 and 0.02 become "t 0.016 2" and "t 0.02 1".
            int j = i + 1;
            // Compared by bits and not by value, so 0 and -0 stay in separate runs and each frame
            // gets back the exact time it had.
            while (j < r.Frames.Length && BitConverter.SingleToInt32Bits(r.Frames[j]) == BitConverter.SingleToInt32Bits(r.Frames[i]))
            {
                j++;
            }

            b.Append("t ").Append(F(r.Frames[i])).Append(' ').Append((j - i).ToString(Inv)).Append('\n');
            i = j;
        }

        // An input heard between frames is written in capitals: "P 12" is a press just before frame 12.
        foreach (var e in r.Events)
        {
            switch (e.Kind)
            {
                case ReplayEventKind.Press:
                    b.Append(e.BeforeFrame ? "P " : "p ").Append(e.Frame.ToString(Inv)).Append('\n');
                    break;
                case ReplayEventKind.Push:
                    b.Append(e.BeforeFrame ? "M " : "m ").Append(e.Frame.ToString(Inv)).Append(' ').Append(F(e.X)).Append(' ').Append(F(e.Y)).Append('\n');
                    break;
                case ReplayEventKind.Release:
                    b.Append(e.BeforeFrame ? "R " : "r ").Append(e.Frame.ToString(Inv)).Append('\n');
                    break;
                default:
                    // A time scale change carries its new scale in X. It has no capital form: the
                    // recorder adds it inside a frame, and the reader knows only the small "s".
                    b.Append("s ").Append(e.Frame.ToString(Inv)).Append(' ').Append(F(e.X)).Append('\n');
                    break;
            }
        }

        var o = r.Outcome;
        // The result word is the enum member's own name in small letters, and Read matches those
        // words, so renaming a member changes the format. Mode and stage number are left out here
        // because the "stage" line already holds them.
        b.Append(Inv, $"outcome {o.Result.ToString().ToLowerInvariant()} {o.Shots} {o.Stars} {o.Frames}\n");
        string body = b.ToString();
        // The checksum covers the body with its last '\n', the same stretch that Check cuts out
        // again.
        return body + ChecksumWord + " " + Checksum(body) + "\n";
    }

    /// <summary>
    /// Reads the replay at <paramref name="path"/> for this build. False with <paramref name="refusal"/>
    /// set to one sentence naming the reason when it cannot be read, is not a replay, is cut short or
    /// damaged, or comes from another build.
    /// </summary>
    public static bool TryRead(string path, out StageReplay? replay, out string? refusal)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            // Replays are small; a huge file is no replay of this game.
            var info = new FileInfo(path);
            // Measured before reading, so an oversized file is never loaded into memory. A missing
            // file passes this test and fails in ReadAllText, which leads to the "no such file"
            // message.
            if (info.Exists && info.Length > 64L * 1024 * 1024)
            {
                replay = null;
                refusal = $"'{path}' is not a Skyvolt replay: at {info.Length / (1024 * 1024)} MB it is far larger than any recorded attempt.";
                return false;
            }

            // The second argument makes the decoder throw on invalid UTF-8 instead of putting in
            // replacement characters, so a binary file ends in the "not text" refusal.
            text = File.ReadAllText(path, new UTF8Encoding(false, true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            replay = null;
            // The missing-file exceptions are IOExceptions too, so their arm has to stand before
            // the general one.
            refusal = e switch
            {
                DecoderFallbackException => $"'{path}' is not a Skyvolt replay: it is not text.",
                FileNotFoundException or DirectoryNotFoundException => $"'{path}' cannot be read: there is no such file.",
                _ => $"'{path}' cannot be read: {e.Message}",
            };
            return false;
        }

        return TryParse(text, path, ReplayBuild.Current, out replay, out refusal);
    }

    /// <summary>Reads replay <paramref name="text"/> (named <paramref name="name"/> in messages) for <paramref name="build"/>.</summary>
    public static bool TryParse(string text, string name, ReplayBuild build, out StageReplay? replay, out string? refusal)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(build);
        replay = null;
        refusal = Check(text, name);
        if (refusal is not null)
        {
            return false;
        }

        // Check has shown that the last "sha256 " begins the final line. Taking one character less
        // also drops the '\n' before it; otherwise Split would yield an empty last line, which
        // Read refuses as following the outcome.
        var lines = text[..(text.LastIndexOf(ChecksumWord + " ", StringComparison.Ordinal) - 1)].Split('\n');
        var reader = new Reader(lines, name);
        try
        {
            replay = reader.Read();
        }
        catch (FormatException e)
        {
            refusal = e.Message;
            return false;
        }

        // Records compare by value, so version, data hash and architecture must all be equal.
        // Parsing comes first so that the refusal can describe the recording build; the parsed
        // replay is then dropped, and a caller gets either a replay or a refusal.
        if (replay.Build != build)
        {
            refusal = $"'{name}' was recorded by another build of the game, {replay.Build.Describe()}, and this is {build.Describe()}.";
            replay = null;
            return false;
        }

        return true;
    }

    // The checks that need no parsing, in the order that names the real reason first.
    private static string? Check(string text, string name)
    {
        if (!text.StartsWith(Magic + " ", StringComparison.Ordinal))
        {
            return text.Length == 0
                ? $"'{name}' is not a Skyvolt replay: it is empty."
                : $"'{name}' is not a Skyvolt replay: it does not begin with \"{Magic}\".";
        }

        int eol = text.IndexOf('\n', StringComparison.Ordinal);
        // The prefix test above ensures that this slice begins inside the first line.
        // "skyvolt-replay 1" gives "1"; the comparison is of text, so "01" counts as another
        // format.
        string version = (eol < 0 ? text : text[..eol])[(Magic.Length + 1)..];
        if (version != FormatVersion.ToString(Inv))
        {
            return $"'{name}' is a replay of format {version}, and this build reads format {FormatVersion}.";
        }

        int sum = text.LastIndexOf("\n" + ChecksumWord + " ", StringComparison.Ordinal);
        // Three things must hold: a checksum line exists, the text ends in '\n', and that is the
        // first '\n' after the checksum line begins, so nothing can follow it.
        if (sum < 0 || !text.EndsWith('\n') || text.IndexOf('\n', sum + 1) != text.Length - 1)
        {
            return $"'{name}' is cut short: it ends before its checksum line.";
        }

        string body = text[..(sum + 1)];
        // Skips the '\n', the word and its space, and leaves off the final '\n'. With sum at 100
        // the body is the first 101 characters and the stated digits begin at 108.
        string stated = text[(sum + 1 + ChecksumWord.Length + 1)..^1];
        if (!string.Equals(stated, Checksum(body), StringComparison.Ordinal))
        {
            return $"'{name}' is damaged: its contents do not match its checksum.";
        }

        return null;
    }

    private static string Checksum(string body) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)));

    private static string F(float v) => v.ToString("R", Inv);

    private static string D(double v) => v.ToString("R", Inv);

    /// <summary>Reads the lines in their fixed order; any line out of place is a damaged file, named by its number.</summary>
    private sealed class Reader(string[] lines, string name)
    {
        /// <summary>
        /// Index of the next line to take; _line is the one taken last, which Bad quotes in its
        /// message.
        /// </summary>
        private int _at;
        private int _line;

        public StageReplay Read()
        {
            Next("skyvolt-replay", 1);
            var build = Next("build", 3);
            var flavour = Next("flavour", 1);
            if (flavour[0] is not ("normal" or "regional"))
            {
                throw Bad("names the flavour '" + Clip(flavour[0]) + "'");
            }

            var boot = Next("boot", 1);
            if (boot[0] is not ("window" or "checker"))
            {
                throw Bad("names the boot '" + Clip(boot[0]) + "'");
            }

            int seed = Int(Next("seed", 1)[0]);
            var stage = Next("stage", 3);
            var loadout = Next("loadout", 3);
            var random = Next("random", 4);
            var clock = Next("clock", 7);
            int hand = Count(Next("hand", 1)[0]);
            int count = Count(Next("frames", 1)[0]);
            // The limit is 864,000 frames, tested before the array is made so that a wrong count
            // cannot ask for a huge allocation.
            if (count > 60 * 60 * 60 * 4)
            {
                throw Bad("counts more frames than four hours of play");
            }

            var frames = new float[count];
            int filled = 0;
            while (filled < count)
            {
                var run = Next("t", 2);
                float dt = Float(run[0]);
                int n = Count(run[1]);
                // A run of at least one frame keeps the loop moving, and the room left is found by
                // subtraction, which cannot overflow. With 5 frames counted and 3 filled, a run of
                // 4 is refused because only 2 are left.
                if (n < 1 || n > count - filled || !(dt >= 0f))
                {
                    throw Bad("has a run of frames that does not fit the frame count");
                }

                Array.Fill(frames, dt, filled, n);
                filled += n;
            }

            var events = new List<ReplayEvent>();
            int last = 0;
            // Stops at the outcome line without taking it. If the lines run out first, the Next
            // call below reports the missing outcome.
            while (_at < lines.Length && !lines[_at].StartsWith("outcome ", StringComparison.Ordinal))
            {
                _line = _at++;
                var f = lines[_line].Split(' ');
                // Each pattern fixes the number of fields as well as the word, so a press with an
                // extra field is refused as no input.
                var e = f switch
                {
                    ["p" or "P", var fr] => new ReplayEvent(Count(fr), ReplayEventKind.Press, BeforeFrame: f[0] == "P"),
                    ["r" or "R", var fr] => new ReplayEvent(Count(fr), ReplayEventKind.Release, BeforeFrame: f[0] == "R"),
                    ["m" or "M", var fr, var x, var y] => new ReplayEvent(Count(fr), ReplayEventKind.Push, Float(x), Float(y), f[0] == "M"),
                    ["s", var fr, var s] => new ReplayEvent(Count(fr), ReplayEventKind.TimeScale, Float(s)),
                    ["t", _, _] => throw Bad("holds more frames than the \"frames\" line counts"),
                    _ => throw Bad("is not an input"),
                };
                // By frame, and within a frame what came between frames first.
                int at = (e.Frame * 2) + (e.BeforeFrame ? 0 : 1);
                // "P 12" gives 24, "p 12" gives 25 and "P 13" gives 26, so a "P 12" after a "p 12"
                // is refused. Equal keys pass, since one frame may hold several inputs.
                if (at < last || e.Frame >= count)
                {
                    throw Bad("has an input out of frame order");
                }

                last = at;
                events.Add(e);
            }

            var outcome = Next("outcome", 4);
            if (_at != lines.Length)
            {
                // Points Bad at the first extra line instead of at the outcome.
                _line = _at;
                throw Bad("follows the outcome");
            }

            var result = outcome[0] switch
            {
                "cleared" => ReplayResult.Cleared,
                "failed" => ReplayResult.Failed,
                "unfinished" => ReplayResult.Unfinished,
                _ => throw Bad("names the result '" + Clip(outcome[0]) + "'"),
            };
            int mode = Int(stage[0]);
            int stageNo = Int(stage[1]);
            return new StageReplay
            {
                Build = new ReplayBuild(build[0], build[1], build[2]),
                Regional = flavour[0] == "regional",
                Boot = boot[0] == "window" ? ReplayBoot.Window : ReplayBoot.Checker,
                Seed = seed,
                Mode = mode,
                StageNo = stageNo,
                Path = stage[2],
                Character = Int(loadout[0]),
                Punch = Int(loadout[1]),
                ChallengeMode = Int(loadout[2]),
                Random = (Hex(random[0]), Hex(random[1]), Hex(random[2]), Hex(random[3])),
                Clock = new ClockState(Double(clock[0]), Double(clock[1]), Double(clock[2]), Double(clock[3]), Float(clock[4]), Float(clock[5]), Float(clock[6])),
                HandFrom = hand,
                Frames = frames,
                Events = events.ToArray(),
                Outcome = new ReplayOutcome(mode, stageNo, result, Count(outcome[1]), Count(outcome[2]), Count(outcome[3])),
            };
        }

        private string[] Next(string word, int fields)
        {
            if (_at >= lines.Length)
            {
                throw new FormatException($"'{name}' is damaged: it ends where its \"{word}\" line should be.");
            }

            _line = _at++;
            var f = lines[_line].Split(' ');
            // Two spaces in a row make an empty field, which counts towards the length and so
            // fails here.
            if (f[0] != word || f.Length != fields + 1)
            {
                throw Bad($"is not the \"{word}\" line expected there");
            }

            return f[1..];
        }

        private FormatException Bad(string what) => new($"'{name}' is damaged: line {_line + 1} (\"{Clip(lines[_line])}\") {what}.");

        private int Int(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, Inv, out int v) ? v : throw Bad("has '" + Clip(s) + "' where a whole number belongs");

        /// <summary>
        /// Digits only: a sign, a space or a value past the int range is refused, so a count is
        /// never negative.
        /// </summary>
        private int Count(string s) => int.TryParse(s, NumberStyles.None, Inv, out int v) ? v : throw Bad("has '" + Clip(s) + "' where a count belongs");

        private uint Hex(string s) => s.Length == 8 && uint.TryParse(s, NumberStyles.AllowHexSpecifier, Inv, out uint v) ? v : throw Bad("has '" + Clip(s) + "' where eight hex digits belong");

        /// <summary>
        /// The finite test is needed because parsing succeeds for "NaN" and gives infinity for a
        /// number too large, such as 1e39.
        /// </summary>
        private float Float(string s) => float.TryParse(s, NumberStyles.Float, Inv, out float v) && float.IsFinite(v) ? v : throw Bad("has '" + Clip(s) + "' where a number belongs");

        private double Double(string s) => double.TryParse(s, NumberStyles.Float, Inv, out double v) && double.IsFinite(v) ? v : throw Bad("has '" + Clip(s) + "' where a number belongs");

        private static string Clip(string s) => s.Length > 40 ? s[..40] + "..." : s;
    }
}
