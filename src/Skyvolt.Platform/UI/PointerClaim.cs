namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>A finger the interface took: who has it and where it went down.</summary>
internal struct PointerClaim
{
    public int FingerId;
    public IPointerHandler? Handler;
    public Component? HandlerComponent;
    public ScrollRect? Scroll;
    public Canvas Canvas;
    public Vector2 Press;
    public Vector2 Last;
    public bool Lifted;
}
