namespace Skyvolt.Platform.Core;

/// <summary>A component's lifecycle call threw; the inner exception is the cause.</summary>
public sealed class ComponentException(string message, Exception inner) : Exception(message, inner);
