namespace Skyvolt.Platform.UI;

using System.Numerics;

/// <summary>A finger as an interface element sees it; positions in canvas units of the element's canvas.</summary>
public readonly record struct PointerEvent(int FingerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition, bool Inside, bool Canceled, Canvas Canvas);
