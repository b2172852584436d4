namespace Skyvolt.Platform.Animation;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Code tweens: move, rotate, scale or fade something over seconds of game time with an easing,
/// e.g. <c>Tween.Move(transform, target, 0.5f, Ease.OutQuad).OnComplete(Done)</c>. The start
/// value is read when the tween starts (after any delay) and the end value is reached exactly.
/// </summary>
public static class Tween
{
    [ThreadStatic]
    private static TweenRunner? t_template;

    /// <summary>Moves to a world position.</summary>
    public static TweenHandle Move(Transform target, Vector3 to, float seconds, Ease ease = Ease.OutQuad) =>
        Start(target, TweenKind.Move, target, null, to, seconds, ease);

    /// <summary>Moves to a local position.</summary>
    public static TweenHandle MoveLocal(Transform target, Vector3 to, float seconds, Ease ease = Ease.OutQuad) =>
        Start(target, TweenKind.LocalMove, target, null, to, seconds, ease);

    /// <summary>Turns to local Euler angles in degrees.</summary>
    public static TweenHandle Rotate(Transform target, Vector3 toEuler, float seconds, Ease ease = Ease.OutQuad) =>
        Start(target, TweenKind.Rotate, target, null, toEuler, seconds, ease);

    /// <summary>Scales to a local scale.</summary>
    public static TweenHandle Scale(Transform target, Vector3 to, float seconds, Ease ease = Ease.OutQuad) =>
        Start(target, TweenKind.Scale, target, null, to, seconds, ease);

    /// <summary>Fades a renderer's alpha to <paramref name="alpha"/>.</summary>
    public static TweenHandle Fade(Renderer target, float alpha, float seconds, Ease ease = Ease.Linear) =>
        Start(target, TweenKind.Fade, null, target, new Vector3(alpha, 0f, 0f), seconds, ease);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing it to <paramref name="setter"/> each frame.</summary>
    public static TweenHandle Value(float from, float to, float seconds, Action<float> setter, Ease ease = Ease.Linear)
    {
        var t = Template();
        t.Setter = setter;
        t.From = new Vector3(from, 0f, 0f);
        var h = Start(null, TweenKind.Value, null, null, new Vector3(to, 0f, 0f), seconds, ease);
        return h;
    }

    /// <summary>Kills every tween of a transform or renderer; returns how many.</summary>
    public static int KillAll(object target) => World.Current.GetOrAddModule<TweenModule>().KillAll(target);

    internal static TweenHandle Start(Component? anchor, TweenKind kind, Transform? transform, Renderer? renderer, Vector3 to, float seconds, Ease ease)
    {
        var world = anchor is not null ? anchor.World : World.Current;
        var t = Template();
        t.Kind = kind;
        t.Transform = transform;
        t.Renderer = renderer;
        t.To = to;
        t.Duration = Math.Max(seconds, 0f);
        t.Ease = ease;
        var handle = world.GetOrAddModule<TweenModule>().Start(t);
        if (kind == TweenKind.Value)
        {
            // The start value was given, not read.
            handle.SetRelative(false);
        }

        t.Setter = null;
        t.Transform = null;
        t.Renderer = null;
        t.From = Vector3.Zero;
        return handle;
    }

    private static TweenRunner Template() => t_template ??= new TweenRunner();
}
