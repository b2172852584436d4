namespace Skyvolt.Platform.Core;

public sealed partial class World
{
    private bool _shutDown;

    /// <summary>Marks a root object (and so its tree) to survive <see cref="ClearScene"/>.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"'{go.Name}' is not a root object; only roots can survive a scene change.");
        }

        go.SurvivesSceneChange = true;
    }

    /// <summary>A scene change: destroys every root object not marked to survive it, at once.</summary>
    public void ClearScene()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.GameObject.SurvivesSceneChange)
            {
                DestroyImmediate(root.GameObject);
            }
        }

        _destroyQueue.Clear();
        _timedDestroys.Clear();
    }

    /// <summary>The application-quit notice: every woken component hears it once.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        MakeCurrent();
        foreach (var go in _objects.ToArray())
        {
            foreach (var c in go.ComponentList.ToArray())
            {
                if (c.Awoken && !c.IsDestroyed)
                {
                    Call(c, static x => x.CallOnApplicationQuit(), "OnApplicationQuit");
                }
            }
        }
    }

    /// <summary>Quits, destroys every object, shuts the modules down and closes the stored settings.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        bool strict = StrictErrors;
        StrictErrors = false;
        try
        {
            Quit();
            foreach (var root in _roots.ToArray())
            {
                DestroyImmediate(root.GameObject);
            }

            foreach (var m in _modules)
            {
                m.Shutdown();
            }

            _settings.Dispose();
        }
        finally
        {
            StrictErrors = strict;
            if (ReferenceEquals(t_current, this))
            {
                t_current = null;
            }
        }
    }
}
