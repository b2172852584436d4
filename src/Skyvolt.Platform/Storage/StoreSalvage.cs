namespace Skyvolt.Platform.Storage;

/// <summary>
/// What was saved from a stored-settings file that failed its check: the rows that still read were
/// copied into the new store, and the damaged file was kept aside.
/// </summary>
/// <param name="Reason">Why the file failed (the check's or the library's words).</param>
/// <param name="Aside">Where the damaged file now lies.</param>
/// <param name="RecoveredKeys">The keys copied into the new store, in key order.</param>
/// <param name="ReadToTheEnd">True when every row read: nothing was left behind in the damaged file.</param>
public sealed record StoreSalvage(string Reason, string Aside, IReadOnlyList<string> RecoveredKeys, bool ReadToTheEnd);
