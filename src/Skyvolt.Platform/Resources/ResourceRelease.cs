namespace Skyvolt.Platform.Resources;

using System.Collections;

/// <summary>
/// The release of unused resources, finishing over the next frames of the world that asked for
/// it. Poll <see cref="IsDone"/>, listen to <see cref="Completed"/>, or yield it from a routine
/// (<c>yield return ResourceLoader.UnloadUnusedAssets();</c>) to wait until it is done.
/// </summary>
public sealed class ResourceRelease : IEnumerator
{
    private readonly int _startFrame;
    private Action<ResourceRelease>? _completed;
    private int _step;

    internal ResourceRelease(int startFrame)
    {
        _startFrame = startFrame;
    }

    /// <summary>True once the release has finished (two frames after it was asked for).</summary>
    public bool IsDone { get; private set; }

    /// <summary>How many cached templates were dropped.</summary>
    public int Released { get; private set; }

    /// <summary>Raised once when the release finishes; a handler added after that runs at once.</summary>
    public event Action<ResourceRelease>? Completed
    {
        add
        {
            if (IsDone)
            {
                value?.Invoke(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset() => throw new NotSupportedException("A release runs once.");

    // The first frame after the request drops what no live object came from; the next one reports done,
    // so callers that check once a frame see the release take a frame or more, as on a device.
    internal void Advance(int frame)
    {
        if (IsDone || frame <= _startFrame)
        {
            return;
        }

        _step++;
        if (_step == 1)
        {
            Released = ResourceLoader.DropUnusedTemplates();
            return;
        }

        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
