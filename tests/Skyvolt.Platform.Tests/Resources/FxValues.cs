namespace Skyvolt.Platform.Tests.Resources;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;

/// <summary>A component with one member of each less common kind templates can set.</summary>
public sealed class FxValues : Component
{
    [TemplateField]
    private float _secret = -1f;

    public int Count { get; set; }

    public Fx.FxKind kind;

    public int? maybe = 5;

    public Vector2[] points = [];

    public Template? spawn;

    public FxPicture? icon;

    public List<FxPicture> icons = new();

    public float Secret => _secret;
}
