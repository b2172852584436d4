namespace Skyvolt.Platform.Resources;

using Skyvolt.Platform.Core;

/// <summary>Moves the world's pending resource releases along, once a frame.</summary>
internal sealed class ResourceModule : WorldModule
{
    private readonly List<ResourceRelease> _pending = new();

    public ResourceRelease StartRelease()
    {
        var op = new ResourceRelease(World.Time.FrameCount);
        _pending.Add(op);
        return op;
    }

    public override void Update(float dt)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // A completion handler may ask for another release; it joins the list and waits its own frames.
        int count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            _pending[i].Advance(World.Time.FrameCount);
        }

        _pending.RemoveAll(static op => op.IsDone);
    }
}
