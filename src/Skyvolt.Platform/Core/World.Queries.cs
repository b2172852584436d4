/*
 * Searches the world by component type, name or tag with a linear scan of _objects, so matches
 * come in creation order and cost grows with the object count. An object queued for destruction
 * can still be found, because it leaves _objects only when its tree is destroyed.
 */
namespace Skyvolt.Platform.Core;

public sealed partial class World
{
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var go in _objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (includeInactive || go.ActiveInHierarchy)
            {
                // One list is passed for each object, so this relies on GetComponents appending;
                // clearing it would lose earlier objects' matches.
                go.GetComponents(list);
            }
        }

        return list;
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
        {
            // An inactive namesake is passed over, so a later active object can still match.
            if (go.Name == name && go.ActiveInHierarchy)
            {
                return go;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (go.CompareTag(tag) && go.ActiveInHierarchy)
            {
                return go;
            }
        }

        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
        {
            if (go.CompareTag(tag) && go.ActiveInHierarchy)
            {
                list.Add(go);
            }
        }

        // A fresh array, empty when nothing matches, so callers can destroy objects while looping
        // over it.
        return list.ToArray();
    }
}
