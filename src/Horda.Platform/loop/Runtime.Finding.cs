namespace Horda.Platform;

public sealed partial class Runtime
{
    /// <summary>The first active object with this name, in creation order, or null.</summary>
    public GameObject? Find(string name) => Index.FirstActiveByName(name);

    /// <summary>The first active object with this tag, in creation order, or null.</summary>
    public GameObject? FindWithTag(string tag) => Index.FirstActiveByTag(tag);

    /// <summary>Every active object with this tag, in creation order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Index.AllActiveByTag(tag, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with every active object with this tag (no allocation).</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> into) => Index.AllActiveByTag(tag, into);

    /// <summary>How many active objects carry this tag.</summary>
    public int CountWithTag(string tag) => Index.CountActiveByTag(tag);

    /// <summary>The first enabled component of a type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class => FindOfType<T>(null);

    /// <summary>Every enabled component of a type on an active object, in creation order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindOfType(list);
        return list;
    }

    // One walk for both finders: with no list it stops at the first match.
    private T? FindOfType<T>(List<T>? into) where T : class
    {
        CompactObjects();
        foreach (GameObject o in objects)
        {
            if (!o.activeInHierarchy) continue;
            IReadOnlyList<Component> parts = o.Components;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i] is not T t || !parts[i].enabled || parts[i].destroyed) continue;
                if (into == null) return t;
                into.Add(t);
            }
        }
        return null;
    }
}
