namespace Skyvolt.Platform.Resources;

using Skyvolt.Platform.Core;

/// <summary>
/// A member of type <see cref="Template"/> given by resource path ("Prefab/Effect/Boom"). The
/// template is loaded when the first instance is made, so templates may name each other (or
/// themselves) freely; only nesting has to be free of cycles.
/// </summary>
internal sealed class TemplateLinkValue(string path, string file, string jsonPath) : ValueNode
{
    private Template? _loaded;

    public override object? Create(GameObject owner)
    {
        return _loaded ??= ResourceLoader.Load(path)
            ?? throw new TemplateException(file, jsonPath, $"missing template '{path}' (no file {path}.json)");
    }
}
