namespace Skyvolt.Platform.Storage;

/// <summary>What a stored key holds, so a reader can tell a value of the wrong type from one never stored.</summary>
public enum StoredValueKind
{
    /// <summary>No such key.</summary>
    Missing,

    /// <summary>A whole number that fits an int.</summary>
    Int,

    /// <summary>Text.</summary>
    Text,

    /// <summary>Anything else (a decimal, a blob, a number past the int range): readable as neither type.</summary>
    Other,
}
