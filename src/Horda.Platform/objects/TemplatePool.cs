namespace Horda.Platform;

/// <summary>
/// The removed trees a runtime keeps for templates with <see cref="Template.keep"/>, oldest first.
/// A tree waits two frames and a physics step after its removal before it is handed out: by then
/// the removals still queued for it have been dropped and its contacts have ended, so nothing left
/// over from its old life can reach the new one.
/// </summary>
internal sealed class TemplatePool
{
    private readonly Dictionary<Template, Queue<GameObject>> kept = new();

    /// <summary>How many trees are kept, all templates together.</summary>
    public int count { get; private set; }

    /// <summary>Takes a removed tree of the template back in, if it kept its shape and there is room.</summary>
    public void Keep(Template template, GameObject root, long frame, int step)
    {
        KeptTree record = root.kept!;
        if (!record.Intact()) return;
        if (!kept.TryGetValue(template, out Queue<GameObject>? queue))
        {
            queue = new Queue<GameObject>();
            kept.Add(template, queue);
        }
        if (queue.Count >= template.keep) return;
        record.removedFrame = frame;
        record.removedStep = step;
        queue.Enqueue(root);
        count++;
    }

    /// <summary>The oldest kept tree of the template that has waited long enough, put back as built; or null.</summary>
    public GameObject? Take(Template template, long frame, int step)
    {
        if (!kept.TryGetValue(template, out Queue<GameObject>? queue)) return null;
        while (queue.Count > 0)
        {
            KeptTree record = queue.Peek().kept!;
            if (frame < record.removedFrame + 2 || step <= record.removedStep) return null;
            GameObject root = queue.Dequeue();
            count--;
            // Touched while it waited (given a part, a child or a parent): let go, like any removed object.
            if (!record.Intact()) continue;
            record.Rewind();
            return root;
        }
        return null;
    }

    /// <summary>Lets every kept tree go (a scene load: the next scene may build differently).</summary>
    public void Clear()
    {
        foreach (Queue<GameObject> queue in kept.Values) queue.Clear();
        count = 0;
    }
}
