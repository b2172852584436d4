namespace Skyvolt.Platform.Resources;

/// <summary>A member and the value a template gives it, with where the value was written for error messages.</summary>
internal sealed record MemberAssignment(TemplateMember Member, ValueNode Value, string File, string JsonPath)
{
    /// <summary>Sets the member on <paramref name="target"/>, whose object is <paramref name="owner"/>.</summary>
    public void Apply(object target, Core.GameObject owner)
    {
        object? value = Value.Create(owner);
        try
        {
            Member.Set(target, value);
        }
        catch (Exception e) when (e is not TemplateException)
        {
            throw new TemplateException(File, JsonPath, $"setting {Member.Name} failed: {e.Message}", e);
        }
    }
}
