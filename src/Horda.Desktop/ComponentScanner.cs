using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Desktop;

/// <summary>
/// Keeps the lists of parts the front end needs that no registry of the engine lists (3D texts, and
/// buttons for the trace). It looks through the objects only when something may have changed: a
/// scene load, a template made, a change in the number of objects, and once a second besides, for
/// parts added to objects that already existed. A draw never searches the scene itself.
/// </summary>
public sealed class ComponentScanner
{
    private const int RescanFrames = 60;

    private readonly Runtime rt;
    private readonly List<TextMesh3D> texts = new();
    private readonly List<Button> buttonList = new();
    private bool dirty = true;
    private int lastCount = -1;
    private int framesSince;

    public ComponentScanner(Runtime runtime, bool collectButtons)
    {
        rt = runtime;
        this.collectButtons = collectButtons;
        rt.SceneLoaded += _ => dirty = true;
        rt.Instantiated += (_, _) => dirty = true;
    }

    public bool collectButtons { get; }

    /// <summary>Every 3D text in the scene as of the last refresh (check each is showing before drawing it).</summary>
    public IReadOnlyList<TextMesh3D> textMeshes => texts;

    /// <summary>Every button as of the last refresh, when buttons are collected.</summary>
    public IReadOnlyList<Button> buttons => buttonList;

    /// <summary>Brings the lists up to date; cheap when nothing changed.</summary>
    public void Refresh()
    {
        IReadOnlyList<GameObject> objects = rt.Objects;
        if (!dirty && objects.Count == lastCount && ++framesSince < RescanFrames) return;
        dirty = false;
        framesSince = 0;
        lastCount = objects.Count;
        texts.Clear();
        buttonList.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.destroyed) continue;
            IReadOnlyList<Component> parts = o.Components;
            for (int k = 0; k < parts.Count; k++)
            {
                Component c = parts[k];
                if (c is TextMesh3D t) texts.Add(t);
                else if (collectButtons && c is Button b) buttonList.Add(b);
            }
        }
    }
}
