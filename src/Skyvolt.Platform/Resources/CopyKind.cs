namespace Skyvolt.Platform.Resources;

/// <summary>How a member's value is carried into a copy of a live object.</summary>
internal enum CopyKind
{
    /// <summary>Not carried: the copy keeps what its constructor gave it (dictionaries, delegates, caches).</summary>
    Skip,

    /// <summary>Shared as it is: numbers, texts, vectors, colours, templates, converted assets.</summary>
    Value,

    /// <summary>An engine object: pointed at its copy when it lies in the copied tree.</summary>
    Reference,

    /// <summary>A list or array: a new one with each item carried over.</summary>
    Collection,

    /// <summary>A plain record: a new one with each member carried over.</summary>
    Record,
}
