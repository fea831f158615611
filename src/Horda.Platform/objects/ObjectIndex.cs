namespace Horda.Platform;

/// <summary>
/// Lookup of live objects by name and by tag, each list kept in creation order so that a find
/// always returns the same object for the same scene.
/// </summary>
internal sealed class ObjectIndex
{
    private static readonly IComparer<GameObject> ById = Comparer<GameObject>.Create((a, b) => a.id.CompareTo(b.id));
    private readonly Dictionary<string, List<GameObject>> byName = new();
    private readonly Dictionary<string, List<GameObject>> byTag = new();

    public void Add(GameObject obj)
    {
        Insert(byName, obj.name, obj);
        Insert(byTag, obj.tag, obj);
    }

    public void Remove(GameObject obj)
    {
        Delete(byName, obj.name, obj);
        Delete(byTag, obj.tag, obj);
    }

    public void Renamed(GameObject obj, string oldName)
    {
        Delete(byName, oldName, obj);
        Insert(byName, obj.name, obj);
    }

    public void Retagged(GameObject obj, string oldTag)
    {
        Delete(byTag, oldTag, obj);
        Insert(byTag, obj.tag, obj);
    }

    public GameObject? FirstActiveByName(string name) => FirstActive(byName, name);

    public GameObject? FirstActiveByTag(string tag) => FirstActive(byTag, tag);

    public void AllActiveByTag(string tag, List<GameObject> into)
    {
        if (!byTag.TryGetValue(tag, out List<GameObject>? list)) return;
        foreach (GameObject o in list)
        {
            if (o.activeInHierarchy) into.Add(o);
        }
    }

    public int CountActiveByTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out List<GameObject>? list)) return 0;
        int n = 0;
        foreach (GameObject o in list)
        {
            if (o.activeInHierarchy) n++;
        }
        return n;
    }

    private static GameObject? FirstActive(Dictionary<string, List<GameObject>> map, string key)
    {
        if (!map.TryGetValue(key, out List<GameObject>? list)) return null;
        foreach (GameObject o in list)
        {
            if (o.activeInHierarchy) return o;
        }
        return null;
    }

    private static void Insert(Dictionary<string, List<GameObject>> map, string key, GameObject obj)
    {
        if (!map.TryGetValue(key, out List<GameObject>? list))
        {
            list = new List<GameObject>();
            map[key] = list;
        }
        // New objects carry the highest id, so the common case is an append.
        if (list.Count == 0 || list[^1].id < obj.id)
        {
            list.Add(obj);
            return;
        }
        int at = list.BinarySearch(obj, ById);
        list.Insert(at < 0 ? ~at : at, obj);
    }

    private static void Delete(Dictionary<string, List<GameObject>> map, string key, GameObject obj)
    {
        if (!map.TryGetValue(key, out List<GameObject>? list)) return;
        int at = list.BinarySearch(obj, ById);
        if (at >= 0 && list[at] == obj) list.RemoveAt(at);
        else list.Remove(obj);
        // An emptied list stays: names and tags of short-lived objects (shots, debris) come back
        // at once, and a fresh list each time would be garbage.
    }
}
