namespace Skyvolt.Platform.Core;

using System.Collections;

/// <summary>
/// A running routine: an iterator owned by a component that resumes frame by frame. It may yield
/// null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another iterator (run to its end first) or
/// another <see cref="Routine"/> (wait for it to end).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private WaitKind _wait;
    private double _until;
    private Func<bool>? _condition;
    private Routine? _awaited;
    private int _lastStepFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    private enum WaitKind
    {
        Frame,
        GameTime,
        RealTime,
        Until,
        While,
        Routine,
    }

    public Component Owner { get; }

    /// <summary>True once the routine has ended, stopped or lost its owner.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        _stack.Clear();
        Owner.Routines?.Remove(this);
    }

    /// <summary>Runs until the next wait. Returns false when the routine has ended.</summary>
    internal bool Step(World world)
    {
        _lastStepFrame = world.Time.FrameCount;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                if (IsDone)
                {
                    return false;
                }

                _stack.Pop();
                continue;
            }

            if (IsDone)
            {
                return false;
            }

            switch (top.Current)
            {
                case null:
                    _wait = WaitKind.Frame;
                    return true;
                case WaitForSeconds w:
                    _wait = WaitKind.GameTime;
                    _until = world.Time.GameTime + w.Seconds;
                    return true;
                case WaitForSecondsRealtime w:
                    _wait = WaitKind.RealTime;
                    _until = world.Time.RealtimeSinceStartup + w.Seconds;
                    return true;
                case WaitUntil w:
                    _wait = WaitKind.Until;
                    _condition = w.Condition;
                    return true;
                case WaitWhile w:
                    _wait = WaitKind.While;
                    _condition = w.Condition;
                    return true;
                case Routine r:
                    _wait = WaitKind.Routine;
                    _awaited = r;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    throw new InvalidOperationException($"A routine of '{Owner.Name}' yielded {top.Current.GetType().Name}, which is not a wait.");
            }
        }

        IsDone = true;
        return false;
    }

    /// <summary>Whether the current wait is over. A routine never resumes in the frame it last ran.</summary>
    internal bool Ready(World world)
    {
        if (world.Time.FrameCount <= _lastStepFrame)
        {
            return false;
        }

        switch (_wait)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.GameTime:
                return world.Time.GameTime >= _until - 1e-7;
            case WaitKind.RealTime:
                return world.Time.RealtimeSinceStartup >= _until - 1e-7;
            case WaitKind.Until:
                return _condition!();
            case WaitKind.While:
                return !_condition!();
            case WaitKind.Routine:
                return _awaited!.IsDone;
            default:
                return true;
        }
    }

    internal void MarkDone() => IsDone = true;
}
