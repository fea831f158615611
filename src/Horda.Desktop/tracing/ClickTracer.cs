using System.Text;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Desktop.Tracing;

/// <summary>
/// Records button clicks in the trace. The event system offers no click event of its own, so each
/// button gets one listener of ours after the game's (added once, only when a trace is written);
/// it fires for a pointer click and for a submit alike, exactly when the button's own listeners run.
/// </summary>
public sealed class ClickTracer(TraceRelay relay)
{
    private readonly HashSet<Button> hooked = new(ReferenceEqualityComparer.Instance);

    public void Hook(IReadOnlyList<Button> buttons)
    {
        hooked.RemoveWhere(b => b.isDestroyed);
        for (int i = 0; i < buttons.Count; i++)
        {
            Button b = buttons[i];
            if (b.isDestroyed || !hooked.Add(b)) continue;
            b.onClick.AddListener(() => relay.Event("click", w =>
            {
                w.WriteString("name", b.gameObject.name);
                w.WriteString("path", PathOf(b.transform));
            }));
        }
    }

    /// <summary>The names from the root down to the object, joined by '/'.</summary>
    public static string PathOf(Transform t)
    {
        var parts = new Stack<string>();
        for (Transform? p = t; p != null; p = p.parent) parts.Push(p.gameObject.name);
        var sb = new StringBuilder();
        foreach (string s in parts)
        {
            if (sb.Length > 0) sb.Append('/');
            sb.Append(s);
        }
        return sb.ToString();
    }
}
