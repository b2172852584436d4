namespace Skyvolt.Platform.Resources;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A parsed object template loaded by resource path (<see cref="ResourceLoader.Load"/>): an object
/// tree with components and their values, nested templates merged in. Instancing builds the whole
/// tree, sets every value and reference, and only then wakes the components.
/// </summary>
public sealed class Template
{
    private readonly List<GameObject> _instances = new();
    private int _pruneAt = 16;

    internal Template(string resourcePath, TemplateNode root)
    {
        ResourcePath = resourcePath;
        Root = root;
        root.Source = this;
    }

    /// <summary>The resource path it was loaded from ("Prefab/Stage/Mode_1/Group_1/Stage_1").</summary>
    public string ResourcePath { get; }

    /// <summary>The name of the root object.</summary>
    public string Name => Root.Name;

    internal TemplateNode Root { get; }

    /// <summary>
    /// Makes an instance in the current world under <paramref name="parent"/> (null for a root
    /// object), keeping the template's local placement relative to the parent. Every component
    /// has its values and references before any of them wakes.
    /// </summary>
    public GameObject Instantiate(Transform? parent = null) => TemplateBuilder.Build(this, World.Current, parent, null, null);

    /// <summary>Makes an instance at a world position (world units) and rotation, under <paramref name="parent"/> if given.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateBuilder.Build(this, World.Current, parent, position, rotation);

    public override string ToString() => $"Template {ResourcePath}";

    internal void AddInstance(GameObject root)
    {
        lock (_instances)
        {
            if (_instances.Count >= _pruneAt)
            {
                _instances.RemoveAll(static g => g.IsDestroyed);
                _pruneAt = Math.Max(16, _instances.Count * 2);
            }

            _instances.Add(root);
        }
    }

    /// <summary>True while an object made from this template (on its own or nested in another) still exists.</summary>
    internal bool HasLiveInstance()
    {
        lock (_instances)
        {
            _instances.RemoveAll(static g => g.IsDestroyed);
            return _instances.Count > 0;
        }
    }
}
