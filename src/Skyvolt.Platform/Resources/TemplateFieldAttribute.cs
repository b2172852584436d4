namespace Skyvolt.Platform.Resources;

/// <summary>
/// Lets a template set a non-public field, and copies of live objects carry it, the way public
/// fields are treated. For state a designer authors but game code should not change from outside.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplateFieldAttribute : Attribute;
