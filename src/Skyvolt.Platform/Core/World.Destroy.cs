namespace Skyvolt.Platform.Core;

public sealed partial class World
{
    // Lists for destroying a tree, kept for the next: an OnDestroy may destroy another tree at once, so
    // each tree under way takes its own pair. Play destroys fists, effects and pieces all the time.
    private readonly Stack<(List<GameObject> Tree, List<Component> Components)> _destroyLists = new();

    /// <summary>Queues destruction for the end of the frame, or after a delay of game time.</summary>
    public void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (obj is Transform)
        {
            throw new InvalidOperationException("A Transform cannot be destroyed on its own; destroy its game object.");
        }

        if (delaySeconds > 0f)
        {
            _timedDestroys.Add((obj, Time.GameTime + delaySeconds));
        }
        else if (!_destroyQueue.Contains(obj))
        {
            _destroyQueue.Add(obj);
        }
    }

    /// <summary>Destroys at once: OnDisable and OnDestroy run, then the object is gone.</summary>
    public void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            case Transform:
                throw new InvalidOperationException("A Transform cannot be destroyed on its own; destroy its game object.");
            case GameObject go:
                DestroyObjectTree(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    internal void ProcessDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                if (_timedDestroys[i].At <= Time.GameTime + 1e-7)
                {
                    var target = _timedDestroys[i].Target;
                    _timedDestroys.RemoveAt(i);
                    if (!_destroyQueue.Contains(target))
                    {
                        _destroyQueue.Add(target);
                    }
                }
            }
        }

        // Destroy callbacks may queue more; those go in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsRunning)
        {
            c.Enabled = false;
        }

        c.StopAllRoutines();
        if (c.Awoken)
        {
            Call(c, static x => x.CallOnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        c.GameObject.RemoveComponentFromList(c);
    }

    private void DestroyObjectTree(GameObject go)
    {
        var lists = _destroyLists.Count > 0 ? _destroyLists.Pop() : (Tree: new List<GameObject>(), Components: new List<Component>());
        try
        {
            DestroyObjectTree(go, lists.Tree, lists.Components);
        }
        finally
        {
            lists.Tree.Clear();
            lists.Components.Clear();
            _destroyLists.Push(lists);
        }
    }

    private void DestroyObjectTree(GameObject go, List<GameObject> tree, List<Component> components)
    {
        Collect(go, tree);

        // Everything in the tree is disabled first, then told it is destroyed, parents before children.
        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList)
            {
                if (c.IsRunning)
                {
                    c.IsRunning = false;
                    _updates.Remove(c);
                    _fixedUpdates.Remove(c);
                    _lateUpdates.Remove(c);
                    Call(c, static x => x.CallOnDisable(), "OnDisable");
                }

                c.StopAllRoutines();
            }
        }

        foreach (var o in tree)
        {
            // A copy: an OnDestroy may add or remove components.
            components.Clear();
            components.AddRange(o.ComponentList);
            foreach (var c in components)
            {
                if (c.Awoken && c is not Transform)
                {
                    Call(c, static x => x.CallOnDestroy(), "OnDestroy");
                }
            }
        }

        go.Transform.DetachFromParentForDestroy();
        _roots.Remove(go.Transform);
        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList)
            {
                c.IsDestroyed = true;
            }

            o.IsDestroyed = true;
            _objects.Remove(o);
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.ChildList)
        {
            Collect(child.GameObject, into);
        }
    }
}
