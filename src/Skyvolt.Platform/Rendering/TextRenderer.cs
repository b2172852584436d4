namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>A line of text in the world, centred vertically on the object, drawn with the backend's font.</summary>
public sealed class TextRenderer : Renderer
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        // Width depends on the backend's font; a generous box keeps culling safe.
        float w = CharacterSize * _text.Length;
        return LocalRectBounds(new Vector2(-w, -CharacterSize), new Vector2(w, CharacterSize), out min, out max);
    }

    internal override void Emit(CameraDrawList list)
    {
        if (_text.Length == 0)
        {
            return;
        }

        float align = Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        float size = CharacterSize * MathF.Abs(Transform.LossyScale.Y);
        list.AddText(_text, Transform.Position, size, Transform.EulerAngles.Z, align, Color);
    }
}
