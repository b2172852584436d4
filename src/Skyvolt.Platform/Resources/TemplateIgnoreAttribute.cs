namespace Skyvolt.Platform.Resources;

/// <summary>
/// Keeps a public field or property out of templates and out of copies of live objects:
/// run-time state that a copy should start afresh (caches, pools, counters).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplateIgnoreAttribute : Attribute;
