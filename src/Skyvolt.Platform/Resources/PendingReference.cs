namespace Skyvolt.Platform.Resources;

/// <summary>A reference read while a template is parsed, resolved once the whole tree is known.</summary>
internal sealed record PendingReference(ReferenceValue Value, TemplateNode Owner);
