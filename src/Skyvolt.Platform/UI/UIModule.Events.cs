/*
 * Turns the touches and scroll wheel of each input commit into calls on the interface's handlers.
 * A touch that begins is tested against the laid-out nodes, and Press records a claim tying that
 * finger to the canvas, the handler and possibly a surrounding scroll list. Later phases go
 * through that claim and not through a new hit test, so a finger keeps its handler wherever it
 * moves, unless a scroll list takes the drag over. A claim outlives its release until the next
 * commit.
 */
namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.Logging;

public sealed partial class UIModule
{
    /// <summary>How far a finger on a control inside a scroll list moves, canvas units, before the list takes it over.</summary>
    public const float DragThreshold = 24f;

    /// <summary>
    /// One entry per finger that went down on an element, including presses that found no handler.
    /// </summary>
    private readonly List<PointerClaim> _claims = new();

    /// <summary>True when the interface has finger <paramref name="fingerId"/> this frame (it touched down on an element).</summary>
    public bool IsClaimed(int fingerId)
    {
        // Lifted claims count as well, so a finger still reads as claimed in the frame it is
        // released.
        for (int i = 0; i < _claims.Count; i++)
        {
            if (_claims[i].FingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The topmost raycast target under a game-screen point, or null (also where a scroll list's bare viewport is on top).</summary>
    public Graphic? Raycast(Vector2 screen) => RaycastNode(screen, out _) is int i ? _nodes[i].Graphic : null;

    /// <summary>
    /// Returns an index into the node list, with the hit point in canvas units. The walk runs
    /// backwards because later nodes are drawn over earlier ones.
    /// </summary>
    private int? RaycastNode(Vector2 screen, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        for (int i = _nodeCount - 1; i >= 0; i--)
        {
            ref var n = ref _nodes[i];
            bool target = n.Kind == UINodeKind.ScrollView || (n.Kind == UINodeKind.Graphic && n.Graphic is { RaycastTarget: true, Enabled: true });
            if (!target || !n.BlocksRaycasts)
            {
                continue;
            }

            var p = n.Canvas.ScreenToCanvas(screen);
            // Clip holds min x, min y, max x, max y in canvas units. A node masked at this point
            // is passed over, so one beneath it can still be hit.
            if (p.X < n.Clip.X || p.Y < n.Clip.Y || p.X > n.Clip.Z || p.Y > n.Clip.W)
            {
                continue;
            }

            if (n.Rect.ContainsCanvasPoint(p))
            {
                canvasPoint = p;
                return i;
            }
        }

        return null;
    }

    private void OnInputCommitted()
    {
        var input = World.GetModule<InputModule>()!;
        // Runs backwards because RemoveAt shifts the entries after the removed one, and before the
        // dispatch so that only the previous commit's releases are dropped.
        for (int i = _claims.Count - 1; i >= 0; i--)
        {
            if (_claims[i].Lifted)
            {
                _claims.RemoveAt(i);
            }
        }

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            // The try wraps a single touch, so a failing handler does not cost the other fingers
            // their events. With StrictErrors the exception escapes.
            try
            {
                Dispatch(touches[i]);
            }
            catch (Exception e) when (!World.StrictErrors)
            {
                // As with a component's update: the game logs the fault and goes on.
                Log.Error($"An interface handler failed for finger {touches[i].FingerId}: {e}");
            }
        }

        Navigate(input);
        // The wheel needs no claim: the nearest enabled scroll handler at or above the node under
        // the mouse gets it.
        if (input.ScrollDelta != 0f && RaycastNode(input.MousePosition, out _) is int hit)
        {
            for (var tr = _nodes[hit].Rect.Transform; tr is not null; tr = tr.Parent)
            {
                if (Find<IScrollHandler>(tr.GameObject) is { } sh)
                {
                    sh.OnScroll(input.ScrollDelta);
                    break;
                }
            }
        }
    }

    private void Dispatch(Touch t)
    {
        if (t.Phase == TouchPhase.Began)
        {
            Press(t);
            return;
        }

        int c = FindClaim(t.FingerId);
        // A touch that began off the interface has no claim, and its later phases are ignored
        // here.
        if (c < 0)
        {
            return;
        }

        if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Release(c, t);
        }
        else if (t.Phase == TouchPhase.Moved)
        {
            Drag(c, t);
        }
    }

    private void Press(Touch t)
    {
        if (RaycastNode(t.Position, out var p) is not int hit)
        {
            return;
        }

        ref var n = ref _nodes[hit];
        var claim = new PointerClaim { FingerId = t.FingerId, Canvas = n.Canvas, Press = p, Last = p };
        // On a node that is not interactable the claim is still added, only without a handler, so
        // the press is swallowed.
        if (n.Interactable)
        {
            for (var tr = n.Rect.Transform; tr is not null; tr = tr.Parent)
            {
                if (claim.Handler is null && FindHandler(tr.GameObject, out var comp) is { } h)
                {
                    claim.Handler = h;
                    claim.HandlerComponent = comp;
                    if (h is ScrollRect)
                    {
                        break;
                    }

                    continue;
                }

                // Reached only on ancestors of the object that supplied the handler, to find the
                // list that may later take the drag.
                if (claim.Handler is not null && tr.GameObject.GetComponent<ScrollRect>() is { Enabled: true } sr)
                {
                    claim.Scroll = sr;
                    break;
                }
            }
        }

        // Stored before the handler runs, so the finger stays claimed even if OnPointerDown
        // throws.
        _claims.Add(claim);
        claim.Handler?.OnPointerDown(new PointerEvent(t.FingerId, p, Vector2.Zero, p, true, false, claim.Canvas));
    }

    private void Drag(int index, Touch t)
    {
        var c = _claims[index];
        var p = c.Canvas.ScreenToCanvas(t.Position);
        var delta = p - c.Last;
        c.Last = p;
        // With a press at (100, 100), a move to (100, 130) covers 30 units, over the threshold of
        // 24, so the list takes over; exactly 24 does not. The reference check keeps this from
        // happening twice.
        if (c.Scroll is not null && !ReferenceEquals(c.Handler, c.Scroll) && Vector2.Distance(p, c.Press) > DragThreshold)
        {
            // A drag on a cell is the list's: the cell's control lets go without acting.
            c.Handler?.OnPointerUp(new PointerEvent(t.FingerId, p, delta, c.Press, false, true, c.Canvas));
            c.Handler = c.Scroll;
            c.HandlerComponent = c.Scroll;
            ((IPointerHandler)c.Scroll).OnPointerDown(new PointerEvent(t.FingerId, c.Press, Vector2.Zero, c.Press, true, false, c.Canvas));
            // Measured from the press, so the list also receives the movement made before it took
            // over.
            delta = p - c.Press;
        }

        _claims[index] = c;
        // A handler disabled during the press gets no more events, though its finger stays
        // claimed.
        if (c.HandlerComponent is { IsActiveAndEnabled: true })
        {
            c.Handler!.OnDrag(new PointerEvent(t.FingerId, p, delta, c.Press, Over(c.HandlerComponent, p), false, c.Canvas));
        }
    }

    private void Release(int index, Touch t)
    {
        var c = _claims[index];
        // Marked before the handler is called, so an exception there cannot leave the claim live.
        c.Lifted = true;
        _claims[index] = c;
        var p = c.Canvas.ScreenToCanvas(t.Position);
        if (c.HandlerComponent is { IsActiveAndEnabled: true })
        {
            bool canceled = t.Phase == TouchPhase.Canceled;
            c.Handler!.OnPointerUp(new PointerEvent(t.FingerId, p, p - c.Last, c.Press, !canceled && Over(c.HandlerComponent, p), canceled, c.Canvas));
        }
    }

    /// <summary>
    /// Tests only the handler's own rectangle, ignoring clips and whatever covers it; without a
    /// RectTransform the answer is false.
    /// </summary>
    private static bool Over(Component handler, Vector2 canvasPoint) =>
        handler.GameObject.GetComponent<RectTransform>() is { } rt && rt.ContainsCanvasPoint(canvasPoint);

    private int FindClaim(int fingerId)
    {
        for (int i = 0; i < _claims.Count; i++)
        {
            if (_claims[i].FingerId == fingerId && !_claims[i].Lifted)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The first match in component order wins. One whose TakesPointer is false is skipped, which
    /// lets the caller's walk go on to the parent.
    /// </summary>
    private static IPointerHandler? FindHandler(GameObject go, out Component? component)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is IPointerHandler h && list[i].Enabled && !list[i].IsDestroyed && h.TakesPointer)
            {
                component = list[i];
                return h;
            }
        }

        component = null;
        return null;
    }

    private static T? Find<T>(GameObject go)
        where T : class
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T h && list[i].Enabled && !list[i].IsDestroyed)
            {
                return h;
            }
        }

        return null;
    }
}
