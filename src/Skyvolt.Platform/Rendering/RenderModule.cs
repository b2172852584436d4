namespace Skyvolt.Platform.Rendering;

using Skyvolt.Platform.Core;

/// <summary>
/// The world's cameras and renderers, and the per-frame draw lists built from them. The host
/// calls <see cref="BuildFrame"/> once per frame after the world's frame; the headless host never
/// does, so nothing here costs anything without a window.
/// </summary>
public sealed class RenderModule : WorldModule
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<CameraDrawList> _lists = new();
    private Camera[] _order = new Camera[8];
    private int _nextSerial;
    private int _frame;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled renderers.</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The lists built by the last <see cref="BuildFrame"/>, in drawing order (rising camera depth).</summary>
    public int FrameListCount { get; private set; }

    public CameraDrawList FrameList(int index) => (uint)index < (uint)FrameListCount ? _lists[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Builds every enabled camera's draw list for this frame: culled, sorted, projected, batched.</summary>
    public void BuildFrame()
    {
        _frame++;
        int n = _cameras.Count;
        if (_order.Length < n)
        {
            _order = new Camera[n * 2];
        }

        // Insertion sort keeps equal depths in enabling order and allocates nothing.
        for (int i = 0; i < n; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _order[j].Depth > c.Depth)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = c;
        }

        while (_lists.Count < n)
        {
            _lists.Add(new CameraDrawList(_order[_lists.Count]));
        }

        for (int i = 0; i < n; i++)
        {
            var list = _lists[i];
            if (!ReferenceEquals(list.Camera, _order[i]))
            {
                // A different camera in this slot: swap lists so each camera keeps its warm buffers.
                int found = FindList(_order[i], i + 1);
                if (found >= 0)
                {
                    (_lists[i], _lists[found]) = (_lists[found], _lists[i]);
                    list = _lists[i];
                }
                else
                {
                    list.Camera = _order[i];
                }
            }

            list.Build(_renderers, _frame);
        }

        FrameListCount = n;
    }

    private int FindList(Camera c, int from)
    {
        for (int i = from; i < _lists.Count; i++)
        {
            if (ReferenceEquals(_lists[i].Camera, c))
            {
                return i;
            }
        }

        return -1;
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        if (r.RegistryIndex >= 0)
        {
            return;
        }

        r.Serial = _nextSerial++;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0)
        {
            return;
        }

        int last = _renderers.Count - 1;
        _renderers[i] = _renderers[last];
        _renderers[i].RegistryIndex = i;
        _renderers.RemoveAt(last);
        r.RegistryIndex = -1;
    }
}
